using System.Diagnostics;
using System.Numerics;
using ChalkMoto.Game;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Storage;
using Raylib_cs;

namespace ChalkMoto.Bench;

/// <summary>
/// Display frames against the game's fixed ticks, in a real window (run under xvfb-run): Level45
/// played by its solution, drawn at 144 frames a second of game time (about 2.4 frames a tick)
/// with the moving things drawn between ticks and without, and at 60 (a tick a frame) beside them.
/// </summary>
internal sealed class PacingSection : IBenchSection
{
    private const double Seconds = 4;

    public string Name => "pacing";

    public void Run(TextWriter output)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("pacing: skipped, no DISPLAY (run under xvfb-run -a -s \"-screen 0 1280x1440x24\").");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ChalkMoto.Platform.Diagnostics.Log.ToStandardError = false;
        Raylib.InitWindow(720, 1280, "pacing bench");
        Raylib.SetTargetFPS(0);
        using var store = SavedStore.OpenInMemory();
        SavedState.Use(store);
        var renderer = new WindowRenderer();
        var table = new ResultTable("Level45 played by its solution in the window (vsync off): frame time against the display rate",
            "display", "drawn between ticks", "frames", "ticks", "frame ms p50", "frame ms p99", "bytes/frame");
        foreach (var (hz, between) in new[] { (60, false), (144, false), (144, true) })
        {
            using var runtime = new Runtime { ScreenSize = new Vector2(720, 1280), Renderer = renderer, Interpolate = between };
            var scenes = runtime.GetService(r => new SceneManager(r, GameHost.OpenContent(GameHost.ContentRoot)) { WaitForAsyncLoads = true });
            if (!scenes.LoadNow("Level45")) throw new InvalidOperationException("Level45 did not load.");
            runtime.InputSource = InputScript.Load(Path.Combine(GameHost.ContentRoot, "scripts", "Level45.json"), runtime);
            var frame = 1f / hz;
            var times = new List<double>();
            var allocBefore = GC.GetAllocatedBytesForCurrentThread();
            var frames = 0;
            // Game time, not the wall clock, sets the length: every case draws the same ride.
            while (runtime.Clock.RealSeconds < Seconds)
            {
                var start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                runtime.Tick(frame);
                Raylib.EndDrawing();
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                frames++;
            }
            var alloc = (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / (double)frames;
            times.Sort();
            table.Add($"{hz} Hz", between ? "yes" : "no", $"{frames}", $"{runtime.Clock.FrameCount}", $"{times[times.Count / 2]:F2}", $"{times[(int)(times.Count * 0.99)]:F2}", $"{alloc:F0}");
        }
        renderer.Dispose();
        Raylib.CloseWindow();
        SavedState.Use(null);
        table.Print(output);
    }
}
