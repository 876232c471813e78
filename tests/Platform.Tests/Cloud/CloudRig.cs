using System.Diagnostics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Cloud;
using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Platform.Tests.Cloud;

/// <summary>A headless runtime with the cloud app over a temp data dir, and the log lines written meanwhile.</summary>
public sealed class CloudRig : IDisposable
{
    public CloudRig(string? source = null, double timeoutSeconds = 5, string? dataDir = null)
    {
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("chalkmoto-cloud-").FullName;
        Runtime = new Runtime();
        App = CloudApp.Of(Runtime);
        App.Settings = new CloudSettings { RemoteConfigSource = source, FetchTimeoutSeconds = timeoutSeconds, DataDir = DataDir };
        Log.LineWritten += Listen;
    }

    public string DataDir { get; }

    public Runtime Runtime { get; }

    public CloudApp App { get; }

    public List<string> Lines { get; } = new();

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Tick(1f / 60f);
    }

    /// <summary>Ticks frames until <paramref name="done"/> holds, giving up after a few seconds of wall time.</summary>
    public void TickUntil(Func<bool> done, double seconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > seconds) throw new TimeoutException("The awaited answer did not come.");
            Tick();
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        Log.LineWritten -= Listen;
        Runtime.Dispose();
        Support.TempDir.Delete(DataDir);
    }

    private void Listen(LogLevel level, string text)
    {
        lock (Lines) Lines.Add(text);
    }
}
