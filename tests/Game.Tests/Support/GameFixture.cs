/*
 * Builds a runtime for one test: a saved store in a uniquely named temp folder, the ad setup and a
 * scene manager over the content. Tests advance it with Tick, in steps of a sixtieth of a second,
 * and read Lines and Errors, which Listen fills from the log.
 */
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game.Tests.Support;

/// <summary>A runtime with a fresh saved store in a temp dir, the game's content, and the error lines logged meanwhile.</summary>
public sealed class GameFixture : IDisposable
{
    private readonly SavedStore store;

    public SavedStore Store => store;

    public GameFixture(string? contentRoot = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "chalkmoto-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        store = SavedStore.Open(Path.Combine(DataDir, "saved.db"));
        Runtime = new Runtime { DataDirectory = DataDir };
        Runtime.Saves.Use(store);
        // Attached before the ads are configured and the content is opened, so lines logged by
        // those steps are recorded too.
        Runtime.Log.LineWritten += Listen;
        GameHost.ConfigureAds(Runtime);
        Scenes = Runtime.GetService(r => new SceneManager(r, GameHost.OpenContent(contentRoot ?? GameHost.ContentRoot)) { WaitForAsyncLoads = true });
    }

    public string DataDir { get; }

    public Runtime Runtime { get; }

    public SceneManager Scenes { get; }

    public List<string> Errors { get; } = new();

    public List<string> Lines { get; } = new();

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Tick(1f / 60f);
    }

    public void Dispose()
    {
        // The runtime goes first, while the listener and store still work; the store is closed
        // before its folder is deleted.
        Runtime.Dispose();
        Runtime.Log.LineWritten -= Listen;
        store.Dispose();
        Platform.Tests.Support.TempDir.Delete(DataDir);
    }

    // The SDK stand-ins log from thread-pool threads too.
    private void Listen(LogLevel level, string text)
    {
        lock (Lines)
        {
            Lines.Add(text);
            if (level == LogLevel.Error) Errors.Add(text);
        }
    }
}
