using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Storage;
using ChalkMoto.Platform.UI;
using Raylib_cs;

namespace ChalkMoto.Bench;

/// <summary>
/// The window a section draws the game in: 720 x 1280, vsync off, the log kept off standard error,
/// a saved store in memory and one renderer; disposed, all of it goes again.
/// </summary>
internal sealed class BenchWindow : IDisposable
{
    private readonly SavedStore store;

    private BenchWindow(string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Platform.Diagnostics.Log.ToStandardError = false;
        Raylib.InitWindow(720, 1280, title);
        Raylib.SetTargetFPS(0);
        store = SavedStore.OpenInMemory();
        Renderer = new WindowRenderer(new UiPainter());
    }

    /// <summary>Gives a runtime of the section the window's in-memory store and a quiet log.</summary>
    public void Equip(Runtime runtime)
    {
        runtime.Log.ToStandardError = false;
        runtime.Saves.Use(store);
    }

    public WindowRenderer Renderer { get; }

    /// <summary>Opens the window for <paramref name="section"/>, or says it is skipped and gives null when there is no display.</summary>
    public static BenchWindow? Open(string section, TextWriter output)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new BenchWindow($"{section} bench");
        output.WriteLine($"{section}: skipped, no DISPLAY (run under xvfb-run -a -s \"-screen 0 1280x1440x24\").");
        return null;
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Raylib.CloseWindow();
        store.Dispose();
    }
}
