/*
 * Checks what a single SavedStore promises about its file: typed reads with a default, exact round
 * trips, deletion, listing and behaviour after closing. Tests about lasting values close the store
 * and open a second one on the same path, so the answer must come from the file. StoreFolder owns
 * that path, gathers the log lines and can open a raw database connection to write rows behind the
 * store's back.
 */
using ChalkMoto.Platform.Storage;
using Xunit;

namespace ChalkMoto.Platform.Tests.Storage;

public sealed class SavedStoreTests : IDisposable
{
    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Absent_keys_read_as_the_named_default_and_reads_create_nothing()
    {
        using (var store = SavedStore.Open(folder.StoreFile))
        {
            Assert.Equal(1, store.GetInt("CurrentLevel", 1));
            // A different default for the same absent key comes back as given, so the first read
            // has not stored its own.
            Assert.Equal(-7, store.GetInt("CurrentLevel", -7));
            Assert.Equal("", store.GetString("DateCheckAds_Win", ""));
            Assert.Equal("Level_2", store.GetString("nextLevel", "Level_2"));
            Assert.Empty(store.ReadAll());
        }
        using var reopened = SavedStore.Open(folder.StoreFile);
        Assert.Empty(reopened.ReadAll());
        Assert.Empty(folder.Lines);
    }

    /// <summary>
    /// Covers the ends of the int range, empty text, characters outside ASCII, an embedded nul, SQL
    /// punctuation and a string over 200,000 characters long. These are the places where encoding,
    /// quoting or length limits could alter a value.
    /// </summary>
    public static TheoryData<object> Values() => new()
    {
        0, -1, int.MinValue, int.MaxValue, 100000,
        "", "Level_2", "2024-05-01 09:30:00 PM", "Mô tô ✓ 🏍 日本語 \u0000 nul", "it's \"quoted\"; DROP TABLE saved_values; --",
        new string('x', 200_000) + "é",
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_reads_back_the_same_after_the_game_restarts(object value)
    {
        // The block closes the store before the file is opened again.
        using (var store = SavedStore.Open(folder.StoreFile))
        {
            Set(store, "k", value);
            Assert.Equal(value, Get(store, "k", value));
        }
        using var restarted = SavedStore.Open(folder.StoreFile);
        Assert.Equal(value, Get(restarted, "k", value));
        Assert.Empty(folder.Lines);
    }

    [Fact]
    public void The_last_write_of_a_key_wins_even_across_types()
    {
        using var store = SavedStore.Open(folder.StoreFile);
        store.SetInt("CoinGame", 100);
        store.SetInt("CoinGame", 250);
        Assert.Equal(250, store.GetInt("CoinGame", 0));
        store.SetString("CoinGame", "lots");
        Assert.Equal("lots", store.GetString("CoinGame", ""));
        // A key holds one value of one type, so writing the string has replaced the int 250 and
        // the int read falls back.
        Assert.Equal(0, store.GetInt("CoinGame", 0));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        using var store = SavedStore.Open(folder.StoreFile);
        store.SetInt("IndexMoto", 2);
        store.SetInt("indexmoto", 1);
        Assert.Equal(2, store.GetInt("IndexMoto", 0));
        Assert.Equal(1, store.GetInt("indexmoto", 0));
        Assert.Equal(0, store.GetInt("INDEXMOTO", 0));
    }

    [Fact]
    public void A_key_read_as_the_other_type_gives_the_default_quietly()
    {
        using var store = SavedStore.Open(folder.StoreFile);
        store.SetInt("CurrentLevel", 7);
        store.SetString("number", "5");
        Assert.Equal("none", store.GetString("CurrentLevel", "none"));
        Assert.Equal(-1, store.GetInt("number", -1));
        Assert.Equal(7, store.GetInt("CurrentLevel", 0));
        Assert.Equal("5", store.GetString("number", ""));
        // A mismatch of type counts as an ordinary miss: it logs nothing and leaves the stored
        // value as it was.
        Assert.Empty(folder.Lines);
    }

    [Fact]
    public void Integers_written_by_another_tool_outside_32_bits_read_as_the_default()
    {
        using var store = SavedStore.Open(folder.StoreFile);
        using (var tool = folder.Connect())
        {
            using var insert = tool.CreateCommand();
            // 5000000000 is above int.MaxValue, 2147483647, and must not be cut down to 32 bits.
            // 1.5 is neither an int nor text, so both typed reads refuse it.
            insert.CommandText = "INSERT INTO saved_values VALUES ('big', 5000000000), ('real', 1.5);";
            insert.ExecuteNonQuery();
        }
        Assert.Equal(3, store.GetInt("big", 3));
        Assert.Equal(3, store.GetInt("real", 3));
        Assert.Equal("", store.GetString("real", ""));
    }

    [Fact]
    public void Delete_all_returns_every_key_to_its_default_for_good()
    {
        using (var store = SavedStore.Open(folder.StoreFile))
        {
            store.SetInt("CurrentLevel", 12);
            store.SetInt("UnlockedMoto2", 1);
            store.SetString("DateCheckAds_Win", "2024-05-01 09:30:00 PM");
            store.DeleteAll();
            Assert.Equal(1, store.GetInt("CurrentLevel", 1));
            Assert.Empty(store.ReadAll());
        }
        // Opens the file afresh to show that the deletion was saved and not only applied in
        // memory.
        using var restarted = SavedStore.Open(folder.StoreFile);
        Assert.Equal(0, restarted.GetInt("UnlockedMoto2", 0));
        Assert.Empty(restarted.ReadAll());
    }

    [Fact]
    public void Read_all_lists_ints_and_strings_sorted_by_key()
    {
        using var store = SavedStore.Open(folder.StoreFile);
        store.SetInt("b", 2);
        store.SetString("a", "x");
        store.SetInt("B", 3);
        store.SetInt("Level_10", 3);
        store.SetInt("Level_2", 1);
        // The order goes by character code and not by culture or number: capitals come before
        // small letters, and Level_10 before Level_2 because 1 sorts before 2.
        Assert.Equal(
            new (string, object)[] { ("B", 3), ("Level_10", 3), ("Level_2", 1), ("a", "x"), ("b", 2) },
            store.ReadAll());
    }

    [Fact]
    public void A_closed_store_gives_defaults_and_logs_instead_of_throwing()
    {
        var store = SavedStore.Open(folder.StoreFile);
        store.SetInt("k", 4);
        store.Dispose();
        store.SetInt("k", 5);
        store.DeleteAll();
        Assert.Equal(9, store.GetInt("k", 9));
        Assert.Empty(store.ReadAll());
        // Each of the four calls made after Dispose logs one error: the write, the delete, the
        // read and the listing.
        Assert.Equal(4, folder.Errors.Count());
        Assert.All(folder.Errors, e => Assert.Contains(folder.StoreFile, e));
    }

    private static void Set(SavedStore store, string key, object value)
    {
        // Picks the typed setter from the boxed value; anything but an int must be a string, or
        // the cast throws.
        if (value is int i) store.SetInt(key, i);
        else store.SetString(key, (string)value);
    }

    /// <summary>
    /// The expected value only chooses the type to read. The defaults differ from every test value,
    /// so a lost key cannot pass as a match.
    /// </summary>
    private static object Get(SavedStore store, string key, object expected) =>
        expected is int ? store.GetInt(key, -42) : store.GetString(key, "<default>");
}
