using ChalkMoto.Game.Services;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Cloud;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Tests.Cloud;

namespace ChalkMoto.Game.Tests.Services;

/// <summary>A game runtime with a fresh saved store, the cloud app over its data dir fetching from a loopback server, and the log lines.</summary>
public sealed class CloudWorld : IDisposable
{
    public CloudWorld(LoopbackServer server, double timeoutSeconds = 5, DependencyStatus? dependencies = null)
    {
        Server = server;
        Game = new GameFixture();
        App = CloudApp.Of(Game.Runtime);
        App.Settings = new CloudSettings { RemoteConfigSource = server.Url, FetchTimeoutSeconds = timeoutSeconds, DataDir = Game.DataDir, DependencyStatusOverride = dependencies };
    }

    public LoopbackServer Server { get; }

    public GameFixture Game { get; }

    public CloudApp App { get; }

    public List<string> Lines => Game.Lines;

    /// <summary>The behaviour as the main menu carries it, run until <paramref name="line"/> is logged.</summary>
    public FirebaseControl StartUntil(string line)
    {
        var control = new SceneObject("Services").AddComponent<FirebaseControl>();
        TickUntilLogged(line);
        return control;
    }

    /// <summary>Ticks frames until a line starting with <paramref name="line"/> is logged, giving up after a few seconds of wall time.</summary>
    public void TickUntilLogged(string line)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!Logged(line))
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"'{line}' was not logged.");
            Game.Tick();
            Thread.Sleep(2);
        }
    }

    private bool Logged(string line)
    {
        lock (Lines) return Lines.Any(l => l.StartsWith(line, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        Game.Dispose();
        Server.Dispose();
    }
}
