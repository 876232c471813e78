using System.Diagnostics;
using System.Numerics;
using ChalkMoto.Game;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Physics.Simulation;
using Raylib_cs;

namespace ChalkMoto.Bench;

/// <summary>
/// The whole game frame in a real window (run under xvfb-run): Level1, the busiest hazard scene
/// (every hazard moving, the curved world, three spawners) and the busiest level (Level45: a saw, a
/// spring, the lift, a flame, a scenery row and the curved world), each with its bike driving while
/// N track boxes lie scribbled over the board as drawing lays them (lines cloned from the level's
/// template, fed point by point, 21 boxes a point), behaviours, physics and render together.
/// </summary>
internal sealed class FrameSection : IBenchSection
{
    private static readonly int[] BoxCounts = [100_000, 1_000_000];
    private static readonly string[] Scenes = ["Level1", "Hazards", "Level45"];
    private const double Seconds = 3;

    public string Name => "frame";

    public void Run(TextWriter output)
    {
        using var window = BenchWindow.Open(Name, output);
        if (window == null) return;
        var renderer = window.Renderer;
        var table = new ResultTable("Whole frame with the bike driving (window, vsync off): the old painter beside retained strokes",
            "scene", "track boxes", "colliders", "old painter frames/s", "retained frames/s", "ratio (aim >= 1.5)", "physics step ms", "bytes/frame", "stroke tiles");
        foreach (var scene in Scenes)
        foreach (var n in BoxCounts)
        {
            using var runtime = new Runtime { ScreenSize = new Vector2(720, 1280), Renderer = renderer };
            window.Equip(runtime);
            var scenes = runtime.GetService(r => new SceneManager(r, GameHost.OpenContent(GameHost.ContentRoot)) { WaitForAsyncLoads = true });
            if (!scenes.LoadNow(scene)) throw new InvalidOperationException($"{scene} did not load.");
            runtime.Tick(1f / 60f);
            Scribble.Lay(runtime, n, seed: 11);
            runtime.Tick(1f / 60f);
            runtime.FindObjectOfType<InputController>()!.targetVerticalAxis = 0.4f;

            var physics = PhysicsWorld.For(runtime);
            var timed = new TimedSimulation(physics);
            runtime.Physics = timed;
            renderer.RetainedStrokes = false;
            var (old, _) = Measure(runtime);
            renderer.RetainedStrokes = true;
            var (fps, alloc) = Measure(runtime);
            var stepMs = timed.MeanMilliseconds;
            table.Add(scene, $"{n:N0}", $"{physics.StaticColliderCount:N0}", $"{old:F1}", $"{fps:F1}", $"{fps / old:F2}", $"{stepMs:F3}", $"{alloc:F0}", $"{renderer.Stats.StrokeTiles}");
        }
        table.Print(output);
    }

    private static (double Fps, double AllocPerFrame) Measure(Runtime runtime)
    {
        void Frame()
        {
            Raylib.BeginDrawing();
            runtime.Tick(1f / 60f);
            Raylib.EndDrawing();
        }
        // Enough frames for resting strokes to be sealed and painted into tiles.
        for (var i = 0; i < 60; i++) Frame();
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (clock.Elapsed.TotalSeconds < Seconds)
        {
            Frame();
            frames++;
        }
        var alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        return (frames / clock.Elapsed.TotalSeconds, (double)alloc / frames);
    }
}
