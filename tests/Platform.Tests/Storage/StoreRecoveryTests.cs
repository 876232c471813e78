/*
 * Checks what SavedStore.Open does with a file it cannot use. Make puts one kind of damage into
 * the store file; the main test then opens it, inspects the folder, the logged errors and the
 * values, and opens it again to see that the replacement lasts. StoreFolder collects log lines
 * from a static event, so it has to exist before the first Open. Stores and connections are closed
 * before the store file is next read, cut or overwritten.
 */
using ChalkMoto.Platform.Storage;
using Microsoft.Data.Sqlite;
using Xunit;

namespace ChalkMoto.Platform.Tests.Storage;

/// <summary>A bad store file is moved aside and play goes on with a fresh store.</summary>
public sealed class StoreRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each damage row starts in an
    /// empty folder with no log lines.
    /// </summary>
    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    public enum Damage
    {
        GarbageBytes,
        TextFile,
        HeaderOnly,
        TruncatedToOnePage,
        DamagedPage,
        ForeignDatabase,
        OurTableWithOtherColumns,
    }

    [Theory]
    [InlineData(Damage.GarbageBytes, "not a database")]
    [InlineData(Damage.TextFile, "not a database")]
    [InlineData(Damage.HeaderOnly, "malformed")]
    [InlineData(Damage.TruncatedToOnePage, "malformed")]
    [InlineData(Damage.DamagedPage, "integrity check failed")]
    [InlineData(Damage.ForeignDatabase, "another database (tables scores)")]
    [InlineData(Damage.OurTableWithOtherColumns, "has the columns (key, number, text)")]
    public void A_bad_file_is_moved_aside_with_an_error_and_a_fresh_store_takes_its_place(Damage damage, string reason)
    {
        Make(damage);
        // Read before Open, which moves the file away; the copy later shows that the move kept its
        // content byte for byte.
        var bad = File.ReadAllBytes(folder.StoreFile);

        using (var store = SavedStore.Open(folder.StoreFile))
        {
            var aside = Assert.Single(Directory.GetFiles(folder.Path, "saved.db.corrupt-*"));
            // The closing $ means the first file moved aside gets a bare date and time, with
            // nothing after it.
            Assert.Matches(@"saved\.db\.corrupt-\d{8}-\d{6}$", aside);
            Assert.Equal(bad, File.ReadAllBytes(aside));
            var error = Assert.Single(folder.Errors);
            Assert.Contains(folder.StoreFile, error);
            Assert.Contains(aside, error);
            Assert.Contains(reason, error);

            // The default of 1 comes back because the fresh store has no such key. The 4 written
            // below differs from that default, so reading 4 after the restart proves it was
            // stored.
            Assert.Equal(1, store.GetInt("CurrentLevel", 1));
            Assert.Empty(store.ReadAll());
            store.SetInt("CurrentLevel", 4);
        }
        using var restarted = SavedStore.Open(folder.StoreFile);
        Assert.Equal(4, restarted.GetInt("CurrentLevel", 1));
        // Still the one error from the first Open: the replacement file is accepted without a
        // complaint.
        Assert.Single(folder.Errors);
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_does_not_replace_the_first()
    {
        File.WriteAllText(folder.StoreFile, "first");
        SavedStore.Open(folder.StoreFile).Dispose();
        File.WriteAllText(folder.StoreFile, "second");
        SavedStore.Open(folder.StoreFile).Dispose();
        // Sorted because GetFiles promises no order; the pattern's final * lets the two names
        // differ after the time.
        var asides = Directory.GetFiles(folder.Path, "saved.db.corrupt-*").Select(File.ReadAllText).Order().ToList();
        Assert.Equal(["first", "second"], asides);
    }

    [Fact]
    public void An_empty_file_is_a_fresh_store_not_a_corrupt_one()
    {
        File.WriteAllBytes(folder.StoreFile, []);
        using var store = SavedStore.Open(folder.StoreFile);
        store.SetInt("number", 3);
        Assert.Equal(3, store.GetInt("number", 0));
        // Looks at Lines rather than Errors, so a message at a lower level would fail the test
        // too.
        Assert.Empty(folder.Lines);
    }

    [Fact]
    public void A_store_that_cannot_be_created_keeps_values_in_memory_for_the_run()
    {
        // A plain file sits where the store's parent folder would be, so neither that folder nor
        // the store file can be created.
        var blocker = Path.Combine(folder.Path, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data dir should be");
        var path = Path.Combine(blocker, "saved.db");

        using var store = SavedStore.Open(path);
        var error = Assert.Single(folder.Errors);
        Assert.Contains(path, error);
        Assert.Contains("in memory", error);
        store.SetInt("CoinGame", 5);
        Assert.Equal(5, store.GetInt("CoinGame", 0));
    }

    private void Make(Damage damage)
    {
        switch (damage)
        {
            case Damage.GarbageBytes:
                // A fixed pattern, the same on each run: the cast keeps the low byte, giving 7,
                // 138, 13 and so on, which is not how an SQLite file begins.
                File.WriteAllBytes(folder.StoreFile, Enumerable.Range(0, 5000).Select(i => (byte)(i * 131 + 7)).ToArray());
                break;
            case Damage.TextFile:
                File.WriteAllText(folder.StoreFile, "CurrentLevel=3\nCoinGame=200\n");
                break;
            case Damage.HeaderOnly:
                // 200 values of 100 characters make at least 20,000 bytes, so both this cut and
                // the one to 4096 bytes really remove data.
                WriteValidStore(200);
                Truncate(100);
                break;
            case Damage.TruncatedToOnePage:
                WriteValidStore(200);
                Truncate(4096);
                break;
            case Damage.DamagedPage:
                WriteValidStore(200);
                // Zeroes cell pointers of the last page: the file still opens, only the check finds it.
                Overwrite(new FileInfo(folder.StoreFile).Length - 4096 + 10, [0, 0, 0]);
                break;
            case Damage.ForeignDatabase:
                // A sound SQLite file, so only its table list gives it away; the expected message
                // names that table.
                Run("CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);");
                break;
            case Damage.OurTableWithOtherColumns:
                // The table name matches but the columns do not, and the expected message lists
                // them in this order.
                Run("CREATE TABLE saved_values (key TEXT PRIMARY KEY, number INTEGER, text TEXT);");
                break;
        }
    }

    private void WriteValidStore(int keys)
    {
        using var store = SavedStore.Open(folder.StoreFile);
        for (var i = 0; i < keys; i++) store.SetString("Key" + i, new string('v', 100));
    }

    private void Truncate(int length)
    {
        // SetLength would lengthen a shorter file instead of cutting it, so the size is checked
        // first.
        Assert.True(new FileInfo(folder.StoreFile).Length > length);
        using var f = new FileStream(folder.StoreFile, FileMode.Open);
        f.SetLength(length);
    }

    private void Overwrite(long offset, byte[] bytes)
    {
        // FileMode.Open keeps the existing bytes; FileMode.Create would empty the file before the
        // write.
        using var f = new FileStream(folder.StoreFile, FileMode.Open);
        f.Position = offset;
        f.Write(bytes);
    }

    private void Run(string sql)
    {
        // With pooling on, the file could stay open after Dispose and get in the way of moving it.
        using var c = new SqliteConnection($"Data Source={folder.StoreFile};Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
