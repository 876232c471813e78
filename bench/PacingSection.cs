using System.Diagnostics;
using System.Numerics;
using ChalkMoto.Game;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Playback;
using ChalkMoto.Platform.Loading;
using Raylib_cs;

namespace ChalkMoto.Bench;

/// <summary>
/// Display frames against the game's fixed ticks, in a real window (run under xvfb-run): Level45
/// played by its solution from its load to the level's end, drawn at 144 frames a second of game
/// time (about 2.4 frames a tick) with the moving things drawn between ticks and without, and at 60
/// (a tick a frame) beside them; the garbage per frame before the ride (taps, drawing) and while
/// riding (from the first ride press to the frame before the level ends), and the collections
/// during the ride.
/// </summary>
internal sealed class PacingSection : IBenchSection
{
    /// <summary>Game time after which a run that has not ended is cut short (the solution ends in about 17 s).</summary>
    private const double MaxSeconds = 40;

    public string Name => "pacing";

    public void Run(TextWriter output)
    {
        using var window = BenchWindow.Open(Name, output);
        if (window == null) return;
        var renderer = window.Renderer;
        var table = new ResultTable("Level45 played by its solution in the window (vsync off), from its load to the level's end: frame time against the display rate",
            "display", "drawn between ticks", "frames", "ticks", "frame ms p50", "frame ms p99", "bytes/frame", "bytes/frame taps+drawing", "riding frames", "bytes/frame riding", "ride gen0/1/2");
        foreach (var (hz, between) in new[] { (60, false), (144, false), (144, true) })
        {
            using var runtime = new Runtime { ScreenSize = new Vector2(720, 1280), Renderer = renderer, Interpolate = between };
            window.Equip(runtime);
            var scenes = runtime.GetService(r => new SceneManager(r, GameHost.OpenContent(GameHost.ContentRoot)) { WaitForAsyncLoads = true });
            if (!scenes.LoadNow("Level45")) throw new InvalidOperationException("Level45 did not load.");
            runtime.InputSource = InputScript.Load(Path.Combine(GameHost.ContentRoot, "scripts", "Level45.json"), runtime);
            var watch = new RideWatch(runtime);
            var frame = 1f / hz;
            var times = new List<double>();
            var frames = 0;
            var (drawFrames, drawBytes, rideFrames, rideBytes, allBytes) = (0, 0L, 0, 0L, 0L);
            var rideStart = default(AllocationCount);
            var rideCollections = default(AllocationCount);
            // Game time, not the wall clock, sets the length: every case draws the same ride.
            while (watch.Part != RidePart.Ended && runtime.Clock.RealSeconds < MaxSeconds)
            {
                var now = AllocationCount.Now();
                var start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                runtime.Tick(frame);
                Raylib.EndDrawing();
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // Read before the bench keeps the time: its own list is no frame's garbage.
                var bytes = GC.GetAllocatedBytesForCurrentThread() - now.Own;
                times.Add(elapsed);
                frames++;
                allBytes += bytes;
                var was = watch.Part;
                watch.Update();
                if (was == RidePart.BeforeRide && watch.Part != RidePart.BeforeRide) rideStart = now;
                if (watch.Part == RidePart.Ended) rideCollections = now.Since(rideStart);
                else if (watch.Part == RidePart.Riding) (rideFrames, rideBytes) = (rideFrames + 1, rideBytes + bytes);
                else (drawFrames, drawBytes) = (drawFrames + 1, drawBytes + bytes);
            }
            if (watch.Part != RidePart.Ended) output.WriteLine($"Note: at {hz} Hz Level45 had not ended after {MaxSeconds} s of game time ({watch.Ending}).");
            times.Sort();
            table.Add($"{hz} Hz", between ? "yes" : "no", $"{frames}", $"{runtime.Clock.FrameCount}", $"{times[times.Count / 2]:F2}", $"{times[(int)(times.Count * 0.99)]:F2}",
                $"{allBytes / (double)frames:F0}", $"{drawBytes / (double)Math.Max(1, drawFrames):F0}", $"{rideFrames}", $"{rideBytes / (double)Math.Max(1, rideFrames):F1}",
                $"{rideCollections.Gen0}/{rideCollections.Gen1}/{rideCollections.Gen2}");
        }
        table.Print(output);
    }
}
