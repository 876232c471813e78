using Microsoft.Data.Sqlite;

namespace ChalkMoto.Platform.Storage;

/// <summary>Connecting to a store file, checking that it is ours and sound, and moving a bad one aside.</summary>
internal static class StoreFile
{
    public const string Table = "saved_values";

    private const int SqliteCorrupt = 11;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;

    // SQLite keeps these beside the database; a hot journal must travel with the file it belongs to,
    // or it would be replayed into the fresh store.
    private static readonly string[] Sidecars = ["-journal", "-wal", "-shm"];

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating it when absent. Throws
    /// <see cref="StoreUnreadableException"/> when the file is there but unusable; other failures
    /// (locked for too long, cannot create) surface as they are.
    /// </summary>
    public static SqliteConnection Connect(string path, int timeoutSeconds)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and a file must be closed to be moved aside.
            Pooling = false,
            DefaultTimeout = timeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            Prepare(connection, timeoutSeconds);
            return connection;
        }
        catch (SqliteException e) when (UnreadableReason(e, path) is { } reason)
        {
            connection.Dispose();
            throw new StoreUnreadableException(reason, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>An in-memory store, for runs that have no file (or lost theirs).</summary>
    public static SqliteConnection ConnectInMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        CreateTable(connection);
        return connection;
    }

    /// <summary>Renames the file (and its journal files) to "name.corrupt-yyyyMMdd-HHmmss"; returns the new path.</summary>
    public static string MoveAside(string path)
    {
        var aside = SetAside.Move(path, $"{path}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}");
        foreach (var suffix in Sidecars)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        return aside;
    }

    private static void Prepare(SqliteConnection connection, int timeoutSeconds)
    {
        Execute(connection, $"PRAGMA busy_timeout = {timeoutSeconds * 1000};");
        var check = Scalar(connection, "PRAGMA quick_check;") as string;
        if (check != "ok") throw new StoreUnreadableException($"integrity check failed: {check}");
        // Rollback journal rather than WAL: the store sees a handful of writes per level, so WAL's
        // concurrency buys nothing, while the journal keeps the store one file between runs, needs no
        // shared-memory file (so it can still be read from a read-only folder) and makes moving a bad
        // file aside a plain rename. FULL sync: a write is on disk when SetInt/SetString return.
        Execute(connection, "PRAGMA journal_mode = DELETE;");
        Execute(connection, "PRAGMA synchronous = FULL;");
        CheckSchema(connection);
    }

    private static void CheckSchema(SqliteConnection connection)
    {
        using var columns = connection.CreateCommand();
        columns.CommandText = $"SELECT name FROM pragma_table_info('{Table}') ORDER BY cid;";
        var names = new List<string>();
        using (var reader = columns.ExecuteReader())
        {
            while (reader.Read()) names.Add(reader.GetString(0));
        }
        if (names.Count > 0)
        {
            if (names is ["key", "value"]) return;
            throw new StoreUnreadableException($"its table {Table} has the columns ({string.Join(", ", names)}) instead of (key, value)");
        }

        using var others = connection.CreateCommand();
        others.CommandText = "SELECT group_concat(name, ', ') FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite_%';";
        if (others.ExecuteScalar() is string tables) throw new StoreUnreadableException($"it is another database (tables {tables}) without a {Table} table");
        CreateTable(connection);
    }

    private static void CreateTable(SqliteConnection connection) =>
        // STRICT with ANY keeps each value exactly as written: an integer stays an integer, text stays text,
        // so a key read as the other type is told apart instead of converted.
        Execute(connection, $"CREATE TABLE IF NOT EXISTS {Table} (key TEXT NOT NULL PRIMARY KEY, value ANY NOT NULL) STRICT;");

    private static string? UnreadableReason(SqliteException e, string path) => e.SqliteErrorCode switch
    {
        SqliteCorrupt or SqliteNotADatabase => e.Message.TrimEnd('.'),
        SqliteCantOpen when File.Exists(path) => e.Message.TrimEnd('.'),
        _ => null,
    };

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
