/*
 * Runs the game as a separate process and judges it by its exit code, its two output streams and
 * the files it leaves behind. The log is read from standard error, while the saved state is
 * printed as JSON on standard output, which can therefore be parsed whole. The data folder is what
 * ties the steps together: a test may seed it before the run and read the store or the log from it
 * afterwards.
 */
using System.Text.Json;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Storage;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random part keeps the cases' saves
    /// apart. Nothing is created here: a test that needs the folder beforehand makes it.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "chalkmoto-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may be missing, as when the case used a file or another path, and deleting a
        // missing folder throws.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void A_fresh_run_reaches_the_main_menu_and_what_it_writes_survives_the_next_process()
    {
        Directory.CreateDirectory(dataDir);
        // The store is closed again before the game starts, so the value is in the file and the
        // two processes don't hold it open together.
        using (var store = SavedStore.Open(Path.Combine(dataDir, "saved.db"))) store.SetInt("currentSceneLevel", 45);

        var (code, stdout, stderr) = GameProcess.Run("--headless", "--seconds", "4", "--data-dir", dataDir,
            "--script", GameProcess.Script("menu-play.json"), "--print-saved-state");

        Assert.Equal(0, code);
        Assert.Contains("Scene 'MainMenu' loaded.", stderr);
        // Play at scene 45 starts level scene 1 and writes the wrap back.
        Assert.Contains("'Level1'", stderr);
        using var printed = JsonDocument.Parse(stdout);
        Assert.Equal(1, printed.RootElement.GetProperty("currentSceneLevel").GetInt32());
        using (var store = SavedStore.Open(Path.Combine(dataDir, "saved.db"))) Assert.Equal(1, store.GetInt("currentSceneLevel", 0));
        Assert.Contains("Scene 'MainMenu' loaded.", File.ReadAllText(Path.Combine(dataDir, "game.log")));
    }

    [Fact]
    public void A_new_players_first_road_pays_the_level_shows_the_paced_interstitial_and_moves_on_to_level_2()
    {
        // The folder doesn't exist yet, so the run starts with no saved values and the numbers
        // below come from this one road.
        var (code, stdout, stderr) = GameProcess.Run("--headless", "--seconds", "25", "--data-dir", dataDir,
            "--script", GameProcess.Script("first-road.json"), "--print-saved-state");

        Assert.Equal(0, code);
        Assert.Contains("Show Full ads", stderr);
        Assert.Contains("Scene 'Level2' loaded.", stderr);
        Assert.DoesNotContain("ERROR", stderr);
        using var printed = JsonDocument.Parse(stdout);
        var saved = printed.RootElement;
        Assert.Equal(2, saved.GetProperty("CurrentLevel").GetInt32());
        Assert.Equal(2, saved.GetProperty("currentSceneLevel").GetInt32());
        Assert.Equal(300, saved.GetProperty("CoinGame").GetInt32());
        Assert.Equal(1, saved.GetProperty("CountShowAds_Win").GetInt32());
        // The process runs by the real clock, so the shape is checked and not the value: a 12-hour
        // time with AM or PM.
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2} (AM|PM)$", saved.GetProperty("DateCheckAds_Win").GetString());
    }

    [Fact]
    public void Ads_told_to_fail_say_so_and_the_game_goes_on()
    {
        // Loads fail here after half a second, yet the same menu script must still get from the
        // menu into Level1.
        var (code, _, stderr) = GameProcess.Run("--headless", "--seconds", "3", "--data-dir", dataDir,
            "--script", GameProcess.Script("menu-play.json"), "--ads-fail-loads", "--ads-slow", "0.5");
        Assert.Equal(0, code);
        Assert.Contains("Ads: the load for chalkmoto/banner-bottom failed", stderr);
        Assert.Contains("Ads: the load for chalkmoto/rewarded-video failed", stderr);
        Assert.Contains("Scene 'Level1' loaded.", stderr);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("/proc/chalkmoto")]
    public void A_data_dir_nothing_can_be_written_to_still_plays_with_the_log_on_standard_error(string where)
    {
        // A data dir that is a file, or on a file system nobody may write (root included).
        var dir = where;
        if (where == "file")
        {
            // An ordinary file now stands where the folder should be, so no folder can be made
            // under that name.
            File.WriteAllText(dataDir, "");
            dir = dataDir;
        }
        try
        {
            var (code, _, stderr) = GameProcess.Run("--headless", "--frames", "30", "--data-dir", dir, "--scene", "MainMenu");
            Assert.Equal(0, code);
            // Counts lines and not just a match, so a notice repeated for later log writes would
            // fail the test.
            Assert.Single(stderr.Split('\n'), l => l.Contains("the log goes to standard error only"));
            Assert.Contains("saved values are kept in memory for this run only", stderr);
            Assert.Contains("Scene 'MainMenu' loaded.", stderr);
            Assert.DoesNotContain("Unhandled exception", stderr);
        }
        finally
        {
            // Dispose removes a folder but not a file. Deleting a file that isn't there does
            // nothing, so the /proc case passes through here too.
            File.Delete(dataDir);
        }
    }

    [Fact]
    public void A_scripted_headless_run_without_a_limit_ends_a_few_seconds_after_the_scripts_last_step()
    {
        Directory.CreateDirectory(dataDir);
        var script = Path.Combine(dataDir, "play.json");
        File.WriteAllText(script, """{ "steps": [ { "at": 1, "click": "PlayButton" } ] }""");

        var (code, _, stderr) = GameProcess.Run("--headless", "--data-dir", dataDir, "--scene", "MainMenu", "--script", script);

        Assert.Equal(0, code);
        Assert.Contains("Scene 'Level1' loaded.", stderr);
        // The click at 1 s, then three seconds at 60 frames a second.
        var ended = System.Text.RegularExpressions.Regex.Match(stderr, @"Run ended after (\d+) frames");
        // Four seconds make 240 frames, and the range allows two fewer or four more.
        Assert.InRange(int.Parse(ended.Groups[1].Value), 238, 244);
    }

    [Theory]
    [InlineData("--data-dir", "", "--data-dir needs a folder")]
    [InlineData("--frame-dt", "1e-30", "--frame-dt takes a number of seconds from 0.0001 to 0.3333, not '1e-30'")]
    [InlineData("--frame-dt", "2", "--frame-dt takes a number of seconds from 0.0001 to 0.3333")]
    [InlineData("--frames", "many", "--frames takes a whole number")]
    [InlineData("--ads-slow", "-1", "--ads-slow takes a number of seconds above 0")]
    [InlineData("--scene", "Nowhere", "Scene 'Nowhere' couldn't be loaded")]
    [InlineData("--bogus", null, "unknown flag '--bogus'")]
    public void A_wrong_command_line_fails_with_a_message_naming_it(string flag, string? value, string message)
    {
        // The flag under test goes last so that its value can follow it. For --data-dir and
        // --frames this makes a second, bad use after a good one, which must still be refused. A
        // null value adds no argument, while an empty string is passed as an empty argument.
        var args = new List<string> { "--headless", "--data-dir", dataDir, "--frames", "2", flag };
        if (value != null) args.Add(value);
        var (code, _, stderr) = GameProcess.Run(args.ToArray());
        Assert.NotEqual(0, code);
        Assert.Contains(message, stderr);
    }
}
