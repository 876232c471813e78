/*
 * Checks the saved values of SavedKeys on a real SQLite file: defaults, ranges, the level advance,
 * coin payments, two copies writing at once and writes that the file refuses. Some tests go round
 * the game with Sql, which plants bad values or triggers that abort an update. Results are read
 * through SavedKeys, which shows what the running game holds, and where a write was refused also
 * through a second SavedStore opened on the same file, which shows what was really written.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Services;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Notifications;
using ChalkMoto.Platform.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace ChalkMoto.Game.Tests.Core;

public sealed class SavedKeysTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Runs <paramref name="command"/> on the store file as another program would.</summary>
    private void Sql(string command)
    {
        // With pooling off, disposing the connection closes the file at once; a pooled one would
        // stay open and could hold the file after the command is done.
        using var tool = new SqliteConnection($"Data Source={Path.Combine(game.DataDir, "saved.db")};Pooling=False");
        tool.Open();
        using var run = tool.CreateCommand();
        run.CommandText = command;
        run.ExecuteNonQuery();
    }

    [Fact]
    public void A_fresh_install_reads_every_default()
    {
        Assert.Equal(1, SavedKeys.CurrentLevel.Get());
        Assert.Equal(1, SavedKeys.currentSceneLevel.Get());
        Assert.Equal(0, SavedKeys.CoinGame.Get());
        Assert.Equal(0, SavedKeys.TotalCurrency.Get());
        Assert.Equal((0, 0, 0), (SavedKeys.IndexMoto.Get(), SavedKeys.IndexPlayer.Get(), SavedKeys.IndexPet.Get()));
        // Item 0 of each kind is unlocked from the start and the others tried here are locked, so
        // the default depends on the index.
        Assert.Equal((1, 0), (SavedKeys.UnlockedMoto(0).Get(), SavedKeys.UnlockedMoto(2).Get()));
        Assert.Equal((1, 0), (SavedKeys.UnlockedPlayer(0).Get(), SavedKeys.UnlockedPlayer(4).Get()));
        Assert.Equal((1, 0), (SavedKeys.UnlockedPet(0).Get(), SavedKeys.UnlockedPet(1).Get()));
        Assert.Equal(1, SavedKeys.TimeShowAdsGameOver.Get());
        Assert.Equal(0, SavedKeys.CountShowAds_Win.Get());
        Assert.Equal("", SavedKeys.DateCheckAds_Win.Get());
        Assert.Equal("Level_2", SavedKeys.nextLevel.Get());
        Assert.Equal("UnlockedPet3", SavedKeys.UnlockedPet(3).Key);
        Assert.Equal("Level_12", SavedKeys.Level_(12).Key);
        // Reading a default must not write it: after all the reads above, the store still holds no
        // values.
        Assert.Empty(game.Store.ReadAll());
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(44, 45)]
    [InlineData(45, 1)]
    public void The_level_advance_wraps_the_scene_after_45_and_keeps_counting_the_level(int scene, int next)
    {
        SavedKeys.currentSceneLevel.Set(scene);
        // The offset of 100 keeps the two counters apart, so a mix-up would show. From scene 45
        // and level 145 the advance gives scene 1 and level 146.
        SavedKeys.CurrentLevel.Set(scene + 100);
        SavedKeys.AdvanceLevel();
        Assert.Equal(next, SavedKeys.currentSceneLevel.Get());
        Assert.Equal(scene + 101, SavedKeys.CurrentLevel.Get());
    }

    [Fact]
    public void The_two_wallets_are_independent()
    {
        SavedKeys.CoinGame.Set(300);
        Assert.Equal(0, SavedKeys.TotalCurrency.Get());
        SavedKeys.TotalCurrency.Set(5);
        Assert.Equal(300, SavedKeys.CoinGame.Get());
    }

    [Fact]
    public void Level_advances_and_coin_payments_lose_nothing_to_a_second_copy_on_the_same_data_dir()
    {
        const int rounds = 40;
        using var otherCopy = SavedStore.Open(Path.Combine(game.DataDir, "saved.db"));
        var other = new Thread(() =>
        {
            for (var i = 0; i < rounds; i++)
            {
                // Each read and its write sit inside one Change. Done separately, both copies
                // could read the same number and write the same sum, and one payment would be
                // lost.
                otherCopy.Change(c =>
                {
                    c.SetInt("CoinGame", c.GetInt("CoinGame", 0) + 100);
                    c.SetInt("CurrentLevel", c.GetInt("CurrentLevel", 1) + 1);
                });
                Thread.Yield();
            }
        });
        other.Start();
        for (var i = 0; i < rounds; i++)
        {
            SavedKeys.CoinGame.Add(100);
            SavedKeys.AdvanceLevel();
        }
        other.Join();

        Assert.Empty(game.Errors);
        // Both sides pay 100 forty times, which makes 8000 coins, and the level goes from 1 to 81.
        Assert.Equal(2 * rounds * 100, SavedKeys.CoinGame.Get());
        Assert.Equal(1 + 2 * rounds, SavedKeys.CurrentLevel.Get());
        // The other copy never touches this key, so it counts only this side's 40 advances: 41,
        // still short of the wrap after 45.
        Assert.Equal(1 + rounds, SavedKeys.currentSceneLevel.Get());
    }

    [Fact]
    public void A_level_advance_that_cannot_be_written_whole_leaves_the_file_as_it_was_and_the_run_goes_on_with_it()
    {
        // Both keys are written beforehand so that their rows exist; the trigger fires on updates,
        // not on the first insert.
        SavedKeys.CurrentLevel.Set(7);
        SavedKeys.currentSceneLevel.Set(7);
        // Only the scene's row is refused, so the level's row could be written by itself. The file
        // still holding 7 and 7 afterwards shows that the two are written together or not at all,
        // while the game goes on with 8 and 8.
        Sql("CREATE TRIGGER refuse BEFORE UPDATE ON saved_values WHEN new.key = 'currentSceneLevel' BEGIN SELECT RAISE(ABORT, 'disk full'); END;");

        SavedKeys.AdvanceLevel();

        Assert.Equal((8, 8), (SavedKeys.CurrentLevel.Get(), SavedKeys.currentSceneLevel.Get()));
        using (var next = SavedStore.Open(Path.Combine(game.DataDir, "saved.db")))
            Assert.Equal((7, 7), (next.GetInt("CurrentLevel", 0), next.GetInt("currentSceneLevel", 0)));
        Assert.Single(game.Errors);
    }

    /// <summary>
    /// The second argument goes into the SQL as it stands, so quotes make it text and 12.5 a real
    /// number. 1099511627776 is 2 to the power 40: cut to 32 bits it would be 0 and pass as a valid
    /// index, so it has to be checked at full width.
    /// </summary>
    [Theory]
    [InlineData("CoinGame", "'lots'", "the text \"lots\", not a whole number from 0 to 2147483647; 0 is used")]
    [InlineData("CoinGame", "-300", "-300, not a whole number from 0 to 2147483647; 0 is used")]
    [InlineData("CoinGame", "12.5", "12.5, not a whole number from 0 to 2147483647; 0 is used")]
    [InlineData("CurrentLevel", "-5", "-5, not a whole number from 1 to 2147483647; 1 is used")]
    [InlineData("currentSceneLevel", "46", "46, not a whole number from 1 to 45; 1 is used")]
    [InlineData("IndexPlayer", "1099511627776", "1099511627776, not a whole number from 0 to 4; 0 is used")]
    [InlineData("IndexMoto", "3", "3, not a whole number from 0 to 2; 0 is used")]
    [InlineData("UnlockedMoto0", "'yes'", "the text \"yes\", not a whole number from 0 to 1; 1 is used")]
    [InlineData("SettingUiScale", "400", "400, not a whole number from 80 to 130; 100 is used")]
    public void A_hostile_saved_value_reads_as_its_default_with_one_line(string key, string stored, string said)
    {
        // A plain insert is enough because a fresh store has no row for the key.
        Sql($"INSERT INTO saved_values VALUES ('{key}', {stored});");
        var value = key switch
        {
            "CoinGame" => SavedKeys.CoinGame,
            "CurrentLevel" => SavedKeys.CurrentLevel,
            "currentSceneLevel" => SavedKeys.currentSceneLevel,
            "IndexPlayer" => SavedKeys.IndexPlayer,
            "IndexMoto" => SavedKeys.IndexMoto,
            "UnlockedMoto0" => SavedKeys.UnlockedMoto(0),
            _ => GameSettings.UiScale,
        };

        Assert.Equal(value.Default, value.Get());
        // The second read checks that the value is reported once, not at each read: Assert.Single
        // below allows one line for both.
        Assert.Equal(value.Default, value.Get());
        var line = Assert.Single(game.Errors);
        Assert.Contains($"\"{key}\" holds {said} in its place.", line);
    }

    [Fact]
    public void Coins_paid_on_a_store_that_cannot_be_written_count_for_the_rest_of_the_run_and_the_player_is_told_once()
    {
        // Saved before the trigger exists, so the file has a row with 12300 and the payments that
        // follow are updates, which the trigger aborts.
        SavedKeys.CoinGame.Set(12300);
        Sql("CREATE TRIGGER full BEFORE UPDATE ON saved_values BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END;");
        UnsavedNotice.Watch(game.Store, game.Runtime);
        var centre = NotificationCentre.Of(game.Runtime);

        SavedKeys.CoinGame.Add(300);
        game.Tick();
        Assert.Equal("Progress can't be saved", centre.Toast?.Title);
        // This payment fails too, but must not bring up another notice: once the first has run
        // out, Toast is null.
        SavedKeys.CoinGame.Add(300);
        SavedKeys.AdvanceLevel();

        // 12300 and two payments of 300 make 12900 in the running game, while the file, opened
        // anew below, still holds 12300.
        Assert.Equal(12900, SavedKeys.CoinGame.Get());
        Assert.Equal(2, SavedKeys.CurrentLevel.Get());
        // Ticks through the toast's whole time at 60 ticks a second, with ten more to be past its
        // end.
        game.Tick((int)(NotificationCentre.ToastSeconds * 60) + 10);
        Assert.Null(centre.Toast);
        using var next = SavedStore.Open(Path.Combine(game.DataDir, "saved.db"));
        Assert.Equal(12300, next.GetInt("CoinGame", 0));
    }

    [Fact]
    public void Adding_coins_stops_at_the_end_of_the_integer_range()
    {
        // Only 50 below the maximum, so adding 100 in plain int arithmetic would wrap to a
        // negative number. Add stops at the maximum instead, and returns the same amount that Get
        // then reads.
        SavedKeys.CoinGame.Set(int.MaxValue - 50);
        Assert.Equal(int.MaxValue, SavedKeys.CoinGame.Add(100));
        Assert.Equal(int.MaxValue, SavedKeys.CoinGame.Get());
    }
}
