/*
 * Tests what happens when several SavedStore instances, or a store and a plain SQLite connection,
 * work on one file at once. The tests open stores on the StoreFolder's file, drive them from one
 * thread or several, then compare what the stores answer, what OnDisk finds in the file and which
 * errors were logged. Two of them make the file refuse writes, one by a lock and one by a trigger,
 * to show how a store goes on from memory when the file does not take a value.
 */
using ChalkMoto.Platform.Storage;
using Xunit;

namespace ChalkMoto.Platform.Tests.Storage;

/// <summary>Two copies of the game on one data dir: two stores on one file.</summary>
public sealed class SharedStoreTests : IDisposable
{
    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Each_store_reads_what_the_other_just_wrote()
    {
        using var first = SavedStore.Open(folder.StoreFile);
        using var second = SavedStore.Open(folder.StoreFile);
        first.SetInt("CoinGame", 300);
        Assert.Equal(300, second.GetInt("CoinGame", 0));
        second.SetString("LevelName", "ForestLevel3");
        second.SetInt("CoinGame", 450);
        Assert.Equal("ForestLevel3", first.GetString("LevelName", ""));
        Assert.Equal(450, first.GetInt("CoinGame", 0));
        first.DeleteAll();
        Assert.Empty(second.ReadAll());
    }

    [Fact]
    public void Concurrent_writers_on_two_stores_lose_no_write()
    {
        const int threadsPerStore = 3, writesPerThread = 60;
        using var first = SavedStore.Open(folder.StoreFile);
        using var second = SavedStore.Open(folder.StoreFile);
        var stores = new[] { first, second };
        var threads = Enumerable.Range(0, 2 * threadsPerStore).Select(t => new Thread(() =>
        {
            // Even threads use the first store and odd ones the second, so each store is shared by
            // three threads while the other one writes to the same file.
            var store = stores[t % 2];
            for (var i = 0; i < writesPerThread; i++)
            {
                store.SetInt($"T{t}_{i}", i);
                store.SetString($"S{t}_{i}", $"thread {t} write {i}");
                store.SetInt("Shared", t * 1000 + i);
                // Reads interleave with the other copy's writes too.
                store.GetInt($"T{(t + 1) % (2 * threadsPerStore)}_{i}", 0);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Empty(folder.Errors);
        foreach (var store in stores)
        {
            for (var t = 0; t < 2 * threadsPerStore; t++)
            {
                for (var i = 0; i < writesPerThread; i++)
                {
                    Assert.Equal(i, store.GetInt($"T{t}_{i}", -1));
                    Assert.Equal($"thread {t} write {i}", store.GetString($"S{t}_{i}", ""));
                }
            }
            // Last writer wins: the key holds the final write of one of the threads.
            var last = store.GetInt("Shared", -1);
            // The value is t * 1000 + i with i below 60, so the remainder recovers i. A thread's
            // writes happen in order, so the survivor must be some thread's last: 4059, for
            // example, leaves 59.
            Assert.Equal(writesPerThread - 1, last % 1000);
        }
        // Six threads wrote 60 integer keys and 60 string keys each, 720 in all, and the one key
        // "Shared" makes 721.
        Assert.Equal(2 * 2 * threadsPerStore * writesPerThread + 1, first.ReadAll().Count);
    }

    [Fact]
    public void A_write_blocked_past_the_timeout_is_logged_and_kept_in_memory_for_the_run()
    {
        // The short timeout keeps the test quick, because the blocked write and the blocked read
        // below each have to run out of time.
        using var store = SavedStore.Open(folder.StoreFile, timeoutSeconds: 1);
        store.SetInt("CoinGame", 10);
        using (var other = folder.Connect())
        {
            using var hold = other.CreateCommand();
            // Holds the file's exclusive lock until the connection is disposed at the end of this
            // block. The transaction changes nothing and is never committed, so closing it just
            // frees the lock.
            hold.CommandText = "BEGIN EXCLUSIVE;";
            hold.ExecuteNonQuery();

            store.SetInt("CoinGame", 20);
            // The value that could not be written is answered from memory, without another error.
            // "CurrentLevel" is not held there, so reading it needs the locked file, fails, and
            // gives the default 5.
            Assert.Equal(20, store.GetInt("CoinGame", 5));
            Assert.Equal(5, store.GetInt("CurrentLevel", 5));
            var errors = folder.Errors.ToList();
            Assert.Equal(2, errors.Count);
            Assert.Contains("writing \"CoinGame\" failed", errors[0]);
            Assert.EndsWith("the value is kept in memory for the rest of this run.", errors[0]);
            Assert.Contains("reading \"CurrentLevel\" failed", errors[1]);
        }
        Assert.Equal(10L, OnDisk("CoinGame"));
        // With the lock gone the file still says 10, but the store keeps answering with the newer
        // 20. The next write to the key that succeeds brings file and store back together and ends
        // the holding.
        Assert.Equal(20, store.GetInt("CoinGame", 0));
        store.SetInt("CoinGame", 30);
        Assert.Equal(30, store.GetInt("CoinGame", 0));
        Assert.Equal(30L, OnDisk("CoinGame"));
        Assert.False(store.HoldsUnsaved);
        Assert.Equal(2, folder.Errors.Count());
    }

    /// <summary>
    /// Reads a value through a connection of its own, past any value a store holds in memory.
    /// SQLite integers come back as long, hence the 10L in the comparisons, and a missing key gives
    /// null.
    /// </summary>
    private object? OnDisk(string key)
    {
        using var tool = folder.Connect();
        using var select = tool.CreateCommand();
        select.CommandText = "SELECT value FROM saved_values WHERE key = $key;";
        select.Parameters.AddWithValue("$key", key);
        return select.ExecuteScalar();
    }

    [Fact]
    public void Read_and_write_back_changes_from_two_copies_at_once_lose_nothing()
    {
        const int threadsPerStore = 3, changesPerThread = 40;
        using var first = SavedStore.Open(folder.StoreFile);
        using var second = SavedStore.Open(folder.StoreFile);
        var stores = new[] { first, second };
        var threads = Enumerable.Range(0, 2 * threadsPerStore).Select(t => new Thread(() =>
        {
            for (var i = 0; i < changesPerThread; i++)
            {
                // The read and the write that depends on it must form one unit across both stores.
                // Were another thread to write between them, its 100 would be overwritten and the
                // total would fall short of 100 * 2 * 3 * 40 = 24000.
                stores[t % 2].Change(c =>
                {
                    var coins = c.GetInt("CoinGame", 0);
                    // Give the other copy every chance to slip a write in between.
                    Thread.Yield();
                    c.SetInt("CoinGame", coins + 100);
                    c.SetString("Last", $"thread {t}");
                });
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Empty(folder.Errors);
        Assert.Equal(100 * 2 * threadsPerStore * changesPerThread, second.GetInt("CoinGame", 0));
        Assert.StartsWith("thread ", first.GetString("Last", ""));
    }

    [Fact]
    public void A_change_that_fails_part_way_writes_none_of_it_to_the_file_and_all_of_it_to_the_run()
    {
        using var store = SavedStore.Open(folder.StoreFile);
        // Both keys need a row beforehand, because the trigger below fires on updates and not on
        // inserts.
        store.SetInt("CurrentLevel", 4);
        store.SetInt("currentSceneLevel", 4);
        var told = 0;
        store.KeepingInMemory += () => told++;
        using (var other = folder.Connect())
        {
            // The second write of the change fails, as a full disk or a kill half-way would stop it.
            using var trigger = other.CreateCommand();
            trigger.CommandText = "CREATE TRIGGER refuse BEFORE UPDATE ON saved_values WHEN new.key = 'currentSceneLevel' BEGIN SELECT RAISE(ABORT, 'disk full'); END;";
            trigger.ExecuteNonQuery();
        }

        void Advance() => store.Change(c =>
        {
            c.SetInt("CurrentLevel", c.GetInt("CurrentLevel", 1) + 1);
            c.SetInt("currentSceneLevel", c.GetInt("currentSceneLevel", 1) + 1);
        });
        // The first call reads 4 and 4 from the file, fails on its second write and leaves 5 and 5
        // in memory. The second call starts from those and reaches 6 and 6, while the file stays
        // at 4 and 4, without the half that had gone through.
        Advance();
        Advance();

        Assert.Equal((4L, 4L), (OnDisk("CurrentLevel"), OnDisk("currentSceneLevel")));
        Assert.Equal((6, 6), (store.GetInt("CurrentLevel", 0), store.GetInt("currentSceneLevel", 0)));
        Assert.Contains(folder.Errors, e => e.Contains("a change failed") && e.Contains("disk full"));
        // Two changes failed, but listeners are told once that the store has begun keeping values
        // in memory.
        Assert.Equal(1, told);
        // Keys the file still takes are written as before.
        store.SetInt("CoinGame", 7);
        Assert.Equal(7L, OnDisk("CoinGame"));
    }

    [Fact]
    public void A_change_whose_own_code_throws_is_rolled_back_and_the_fault_goes_to_the_caller()
    {
        using var store = SavedStore.Open(folder.StoreFile);
        SavedChange? kept = null;
        Assert.Throws<InvalidOperationException>(() => store.Change(c =>
        {
            kept = c;
            c.SetInt("CoinGame", 500);
            throw new InvalidOperationException("bug");
        }));
        // Unlike a change the file refuses, one whose own code throws leaves nothing in memory
        // either, so the default comes back and not 500.
        Assert.Equal(0, store.GetInt("CoinGame", 0));
        // The SavedChange was carried out of its callback; it is valid only while Change runs and
        // refuses use afterwards.
        Assert.Throws<InvalidOperationException>(() => kept!.GetInt("CoinGame", 0));
    }
}
