/*
 * Plays the same level twice in fresh runtimes that share one in-memory store, and tabulates time
 * and garbage per frame for each. Measure loads the level, sets the throttle, lets the ride settle
 * and then times a fixed number of ticks; the only difference between the runs is whether Replays
 * is attached before the load.
 */
using System.Diagnostics;
using System.Numerics;
using ChalkMoto.Game;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Bench;

/// <summary>
/// What recording an attempt costs a frame: Level1 with the bike driving, headless, first as the
/// level runs bare and then with every frame recorded (input, frame time, bike pose), side by side.
/// </summary>
internal sealed class ReplaySection : IBenchSection
{
    private const int Frames = 3_000;

    public string Name => "replay";

    public void Run(TextWriter output)
    {
        // Log output would add its own time and garbage to the frames.
        ChalkMoto.Platform.Diagnostics.Log.ToStandardError = false;
        using var store = SavedStore.OpenInMemory();
        var table = new ResultTable("Level1 frame, bike driving (headless)", "run", "µs/frame", "bytes/frame");
        foreach (var recording in new[] { false, true })
        {
            var (us, bytes) = Measure(recording, store);
            table.Add(recording ? "recording the attempt" : "bare (baseline)", $"{us:F1}", $"{bytes:F1}");
        }
        table.Print(output);
    }

    private static (double Micros, double Bytes) Measure(bool recording, SavedStore store)
    {
        using var runtime = new Runtime { ScreenSize = new Vector2(720, 1280), Renderer = new HeadlessRenderer() };
        runtime.Log.ToStandardError = false;
        runtime.Saves.Use(store);
        var scenes = runtime.GetService(r => new SceneManager(r, GameHost.OpenContent(GameHost.ContentRoot)) { WaitForAsyncLoads = true });
        if (recording) Replays.Of(runtime);
        if (!scenes.LoadNow("Level1")) throw new InvalidOperationException("Level1 did not load.");
        // One tick comes between loading and looking up the InputController, whose absence would
        // throw on the next line.
        runtime.Tick(1f / 60f);
        runtime.FindObjectOfType<InputController>()!.targetVerticalAxis = 0.4f;
        // Ten seconds of game time go uncounted, so loading and first-use costs stay out; the
        // 3,000 timed ticks then cover 50 more.
        for (var i = 0; i < 600; i++) runtime.Tick(1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++) runtime.Tick(1f / 60f);
        var elapsed = clock.Elapsed.TotalMicroseconds;
        return (elapsed / Frames, (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Frames);
    }
}
