using ChalkMoto.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

namespace ChalkMoto.Platform.Storage;

/// <summary>
/// The saved game state: 32-bit integers and strings under case-sensitive keys, in one SQLite file.
/// Every write is its own short transaction, on disk before it returns; every read asks the file,
/// so two copies of the game on one data dir see each other's writes (the last writer of a key wins).
/// A value that is read and written back, or keys that change together, go through
/// <see cref="Change"/>: one transaction, so no interleaving with another copy loses a write and a
/// kill leaves all of it or none. No operation throws: failures go to the log, reads then give their
/// default. What the file cannot take (read-only, full) is kept in memory for the rest of the run,
/// so the run goes on with it, and <see cref="KeepingInMemory"/> is raised once.
/// </summary>
public sealed class SavedStore : IDisposable
{
    public const string FileName = "saved.db";

    /// <summary>How long an operation waits for another copy of the game that holds the file locked.</summary>
    private const int DefaultTimeoutSeconds = 5;

    private readonly object gate = new();
    private readonly SqliteConnection connection;
    private readonly SqliteCommand read;
    private readonly SqliteCommand write;
    private readonly SqliteParameter readKey;
    private readonly SqliteParameter writeKey;
    private readonly SqliteParameter writeValue;
    // Values written in this run that the file did not take; reads see them first.
    private readonly Dictionary<string, object> unsaved = new(StringComparer.Ordinal);
    private readonly HashSet<string> refused = new(StringComparer.Ordinal);
    private bool readsFailing;
    private bool keptWarned;
    private bool disposed;

    private SavedStore(SqliteConnection connection, string description)
    {
        this.connection = connection;
        Description = description;
        read = connection.CreateCommand();
        read.CommandText = $"SELECT value FROM {StoreFile.Table} WHERE key = $key;";
        readKey = read.Parameters.Add("$key", SqliteType.Text);
        write = connection.CreateCommand();
        write.CommandText = $"INSERT INTO {StoreFile.Table} (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value;";
        writeKey = write.Parameters.Add("$key", SqliteType.Text);
        writeValue = write.Parameters.Add("$value", SqliteType.Integer);
    }

    /// <summary>The file behind the store, or "memory" for one that lives only for this run.</summary>
    public string Description { get; }

    /// <summary>Raised once, on the writing thread, the first time a write is kept in memory because the file did not take it.</summary>
    public event Action? KeepingInMemory;

    /// <summary>Whether some value of this run lives only in memory.</summary>
    public bool HoldsUnsaved
    {
        get
        {
            lock (gate) return unsaved.Count > 0;
        }
    }

    /// <summary>
    /// Opens (or creates) the store file. A file that cannot be read as our store is moved aside to
    /// "name.corrupt-yyyyMMdd-HHmmss" and a fresh store starts in its place; if no file can be used
    /// at all, the values live in memory for this run. Either way an error line says what happened.
    /// </summary>
    public static SavedStore Open(string filePath) => Open(filePath, DefaultTimeoutSeconds);

    /// <summary>Opens the default store file, "saved.db" in <paramref name="dataDir"/>.</summary>
    public static SavedStore OpenInDataDir(string dataDir) => Open(Path.Combine(dataDir, FileName));

    /// <summary>A store that keeps its values in memory and forgets them when disposed.</summary>
    public static SavedStore OpenInMemory() => new(StoreFile.ConnectInMemory(), "memory");

    internal static SavedStore Open(string filePath, int timeoutSeconds)
    {
        var path = Path.GetFullPath(filePath);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return OpenFile(path, timeoutSeconds);
        }
        catch (Exception e)
        {
            Log.Error($"Saved store {path} cannot be opened ({e.Message}); saved values are kept in memory for this run only.");
            return OpenInMemory();
        }
    }

    private static SavedStore OpenFile(string path, int timeoutSeconds)
    {
        try
        {
            return new SavedStore(StoreFile.Connect(path, timeoutSeconds), path);
        }
        catch (StoreUnreadableException e)
        {
            var aside = StoreFile.MoveAside(path);
            Log.Error($"Saved store {path} is unreadable ({e.Message}); moved it to {aside} and started a fresh store.");
            return new SavedStore(StoreFile.Connect(path, timeoutSeconds), path);
        }
    }

    public int GetInt(string key, int defaultValue) => AsInt(Read(key), defaultValue);

    /// <summary>
    /// A whole number from <paramref name="min"/> to <paramref name="max"/>; a value that is not
    /// one (text, a fraction, out of range: an edited or foreign save) reads as the default, said
    /// once in the log.
    /// </summary>
    public int GetInt(string key, int defaultValue, int min, int max) => InRange(key, Read(key), defaultValue, min, max);

    public string GetString(string key, string defaultValue) => Read(key) as string ?? defaultValue;

    public void SetInt(string key, int value) => Write(key, value);

    public void SetString(string key, string value) => Write(key, value);

    /// <summary>
    /// Runs <paramref name="change"/> inside one write transaction: it reads the values as they are
    /// on disk now (the write lock is taken first, so another copy cannot write in between) and its
    /// writes land together when it returns. When the file cannot take the change, nothing of it is
    /// written there: it runs again over what the run holds and its writes are kept in memory for
    /// the rest of the run, with an error in the log. Returns false only on a closed store (nothing
    /// done). Exceptions from <paramref name="change"/> itself roll it back and go on to the caller.
    /// </summary>
    public bool Change(Action<SavedChange> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        lock (gate)
        {
            var view = new SavedChange(this, inMemory: false);
            try
            {
                ThrowIfDisposed();
                using var transaction = Begin();
                read.Transaction = transaction;
                write.Transaction = transaction;
                view.IsOpen = true;
                change(view);
                view.IsOpen = false;
                transaction.Commit();
                foreach (var key in view.Written.Keys) unsaved.Remove(key);
                return true;
            }
            catch (Exception e) when (e is SqliteException or ObjectDisposedException)
            {
                if (e is ObjectDisposedException)
                {
                    Log.Error($"Saved store {Description}: a change failed ({e.Message}); none of it was written.");
                    return false;
                }
                Kept($"a change failed ({e.Message})");
            }
            finally
            {
                view.IsOpen = false;
                read.Transaction = null;
                write.Transaction = null;
            }
            var kept = new SavedChange(this, inMemory: true) { IsOpen = true };
            try
            {
                change(kept);
            }
            finally
            {
                kept.IsOpen = false;
            }
            foreach (var (key, value) in kept.Written) unsaved[key] = value;
            RaiseKept();
            return true;
        }
    }

    /// <summary>Removes every key; each reader sees its default again.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            try
            {
                using var transaction = Begin();
                using var clear = connection.CreateCommand();
                clear.Transaction = transaction;
                clear.CommandText = $"DELETE FROM {StoreFile.Table};";
                clear.ExecuteNonQuery();
                transaction.Commit();
            }
            catch (Exception e)
            {
                Log.Error($"Saved store {Description}: deleting all keys failed ({e.Message}); the values stay as they were.");
            }
        }
    }

    /// <summary>Every key and its value (an int or a string), sorted by key.</summary>
    public IReadOnlyList<(string Key, object Value)> ReadAll()
    {
        var all = new List<(string Key, object Value)>();
        lock (gate)
        {
            try
            {
                using var list = connection.CreateCommand();
                list.CommandText = $"SELECT key, value FROM {StoreFile.Table} ORDER BY key;";
                using var reader = list.ExecuteReader();
                while (reader.Read())
                {
                    var value = reader.GetValue(1);
                    all.Add((reader.GetString(0), value is long v && v is >= int.MinValue and <= int.MaxValue ? (int)v : value));
                }
            }
            catch (Exception e)
            {
                Log.Error($"Saved store {Description}: listing the values failed ({e.Message}).");
                all.Clear();
            }
        }
        return all;
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            read.Dispose();
            write.Dispose();
            connection.Dispose();
        }
    }

    /// <summary>A stored value as a 32-bit integer, or the default when it is none (absent, text, out of range).</summary>
    internal static int AsInt(object? value, int defaultValue) =>
        value is long v && v is >= int.MinValue and <= int.MaxValue ? (int)v : defaultValue;

    /// <summary>A value as a read gives it back: integers as 64-bit, as SQLite gives them.</summary>
    internal static object AsStored(object value) => value is int i ? (long)i : value;

    /// <summary>A stored value inside the range, else the default with one line per key (until the key reads well again).</summary>
    internal int InRange(string key, object? value, int defaultValue, int min, int max)
    {
        if (value == null) return defaultValue;
        lock (gate)
        {
            if (value is long v && v >= min && v <= max)
            {
                refused.Remove(key);
                return (int)v;
            }
            var shown = value switch { string text => $"the text \"{text}\"", long or double => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture), _ => "bytes" };
            if (refused.Add(key)) Log.Error($"Saved store {Description}: \"{key}\" holds {shown}, not a whole number from {min} to {max}; {defaultValue} is used in its place.");
            return defaultValue;
        }
    }

    // Inside Change: the commands already carry its transaction, and failures abort the whole change.
    // A change kept in memory reads the file outside any transaction, under what memory holds.
    internal object? ReadInChange(string key, bool inMemory)
    {
        if (unsaved.TryGetValue(key, out var kept)) return kept;
        if (inMemory) return Read(key);
        readKey.Value = key;
        return read.ExecuteScalar();
    }

    internal void WriteInChange(string key, object value)
    {
        writeKey.Value = key;
        writeValue.SqliteType = value is string ? SqliteType.Text : SqliteType.Integer;
        writeValue.Value = value;
        write.ExecuteNonQuery();
    }

    private object? Read(string key)
    {
        lock (gate)
        {
            if (unsaved.TryGetValue(key, out var kept)) return kept;
            try
            {
                ThrowIfDisposed();
                readKey.Value = key;
                var value = read.ExecuteScalar();
                readsFailing = false;
                return value;
            }
            catch (Exception e)
            {
                // A store that cannot be read usually stays so for a while: say it once, not at every read.
                if (!readsFailing) Log.Error($"Saved store {Description}: reading \"{key}\" failed ({e.Message}); using defaults.");
                readsFailing = true;
                return null;
            }
        }
    }

    private void Write(string key, object value)
    {
        lock (gate)
        {
            try
            {
                ThrowIfDisposed();
                using var transaction = Begin();
                write.Transaction = transaction;
                WriteInChange(key, value);
                transaction.Commit();
                unsaved.Remove(key);
                return;
            }
            catch (ObjectDisposedException e)
            {
                Log.Error($"Saved store {Description}: writing \"{key}\" failed ({e.Message}); it keeps its previous value.");
                return;
            }
            catch (Exception e)
            {
                Kept($"writing \"{key}\" failed ({e.Message})");
            }
            finally
            {
                write.Transaction = null;
            }
            unsaved[key] = AsStored(value);
            RaiseKept();
        }
    }

    // Said at every failure (each is news to a maintainer); the player is told once, through the event.
    private void Kept(string what) =>
        Log.Error($"Saved store {Description}: {what}; the value is kept in memory for the rest of this run.");

    private void RaiseKept()
    {
        if (keptWarned) return;
        keptWarned = true;
        KeepingInMemory?.Invoke();
    }

    /// <summary>BEGIN IMMEDIATE: take the write lock up front, waiting for another copy of the game if need be.</summary>
    private SqliteTransaction Begin() => connection.BeginTransaction(deferred: false);

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
