using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

namespace ChalkMoto.Platform.Tests.Storage;

/// <summary>A temp folder for store files, and a runtime of its own whose log lines it keeps while it lives.</summary>
public sealed class StoreFolder : IDisposable
{
    private readonly Runtime runtime = new();

    public StoreFolder()
    {
        Path = Directory.CreateTempSubdirectory("chalkmoto-store-").FullName;
        runtime.Log.ToStandardError = false;
        runtime.Log.LineWritten += Record;
    }

    public string Path { get; }

    public string StoreFile => System.IO.Path.Combine(Path, "saved.db");

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>A plain connection to the store file, as another program would open it.</summary>
    public SqliteConnection Connect()
    {
        var c = new SqliteConnection($"Data Source={StoreFile};Pooling=False");
        c.Open();
        return c;
    }

    public void Dispose()
    {
        runtime.Dispose();
        Directory.Delete(Path, recursive: true);
    }

    private void Record(LogLevel level, string text)
    {
        lock (Lines) Lines.Add((level, text));
    }
}
