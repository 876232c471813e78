using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using ChalkMoto.Game;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Rendering;
using Raylib_cs;

namespace ChalkMoto.Bench;

/// <summary>
/// Drawing a long stroke over a million boxes, in a real window (run under xvfb-run): Level1 with
/// 1M track boxes scribbled over its board, then, at 60 frames a second of game time, one long
/// stroke drawn a point a tick across and back over the board (on a line started as a press on the
/// board starts one, from the level's ready track, and fed as drawing feeds it, 21 boxes a point), the same run's idle frames (nothing drawn) and a bare raylib frame of the same
/// strokes' triangles. The three take turns in short runs, so a busy moment of the machine falls on
/// all of them alike; an idle run is shorter than a stroke takes to rest, so the stroke goes on as
/// one. Each frame's time is kept with where it went, and each case's collections, their pause and
/// its bytes.
/// </summary>
internal sealed class StrokeSection : IBenchSection
{
    private const int Boxes = 1_000_000;
    private const int StrokePoints = 1_200;
    private const int Turn = 20;
    private const int WarmFrames = 60;

    public string Name => "stroke";

    public void Run(TextWriter output)
    {
        using var window = BenchWindow.Open(Name, output);
        if (window == null) return;
        var renderer = new TimedRenderer(window.Renderer);
        using var runtime = new Runtime { ScreenSize = new Vector2(720, 1280), Renderer = renderer, Interpolate = true };
        var scenes = runtime.GetService(r => new SceneManager(r, GameHost.OpenContent(GameHost.ContentRoot)) { WaitForAsyncLoads = true });
        if (!scenes.LoadNow("Level1")) throw new InvalidOperationException("Level1 did not load.");
        runtime.Tick(1f / 60f);
        var strokes = new List<List<Vector3>>();
        Scribble.Lay(runtime, Boxes, seed: 11, strokes);
        runtime.Tick(1f / 60f);
        // The scribble stands for track drawn long before: its boxes are old by now, as a player's would be.
        GC.Collect();
        var physics = new TimedSimulation(runtime.Physics!);
        runtime.Physics = physics;

        void Frame()
        {
            Raylib.BeginDrawing();
            runtime.Tick(1f / 60f);
            renderer.Drawn();
            Raylib.EndDrawing();
        }
        var path = LongStroke(StrokePoints);
        strokes.Add(path);
        var bare = RenderBench.BareLoop(strokes);
        for (var i = 0; i < WarmFrames; i++)
        {
            Frame();
            bare();
        }

        // Started as a press on the board starts one: a ready line from the level's track pool.
        var line = runtime.FindObjectOfType<LineCreator>()!.StartLine()!;
        var (idle, drawing, bareFrames) = (new FrameLog(physics, renderer, window.Renderer), new FrameLog(physics, renderer, window.Renderer), new FrameLog(null, null, null));
        for (var next = 0; next < path.Count;)
        {
            for (var i = 0; i < Turn && next < path.Count; i++)
            {
                var point = path[next++];
                drawing.Time(() =>
                {
                    line.UpdateLine(point);
                    Frame();
                });
            }
            for (var i = 0; i < Turn; i++) idle.Time(Frame);
            for (var i = 0; i < Turn; i++) bareFrames.Time(bare);
        }

        var table = new ResultTable($"Level1 in the window with {Boxes:N0} track boxes (vsync off, 60 frames a second of game time): frame times, the cases taking turns",
            "case", "frames", "p50 ms", "p99 ms", "max ms", "drawing p50 ms", "swap p50 ms", "frames over 16.7 ms", "gen0/1/2", "collection pause ms", "bytes/frame");
        foreach (var (name, log) in new[] { ($"drawing a stroke of {StrokePoints:N0} points", drawing), ("idle (nothing drawn)", idle), ("bare raylib frame of the same strokes", bareFrames) })
        {
            var (render, swap) = log.MedianParts;
            table.Add(name, $"{log.Count}", F(log.Percentile(0.5)), F(log.Percentile(0.99)), F(log.Max), log == bareFrames ? "-" : F(render), log == bareFrames ? "-" : F(swap), $"{log.Over(16.7)}",
                $"{log.Gen0}/{log.Gen1}/{log.Gen2}", F(log.PauseMs), $"{log.Bytes / (double)log.Count:F0}");
        }
        table.Print(output);
        foreach (var (name, log) in new[] { ("drawing", drawing), ("idle", idle) })
            output.WriteLine($"Slowest {name} frames, ms (physics + drawing + the rest of the tick + the swap; chunks uploaded, tiles painted): {string.Join("; ", log.Slowest(4))}.");
        var s = window.Renderer.Stats;
        output.WriteLine($"The last idle frame drew {s.Instances} meshes in {s.DrawCalls} instanced calls, {s.MeshTriangles:N0} triangles, and {s.StrokeTiles} stroke tiles.");
        output.WriteLine("The swap is where software GL finishes the frame (Xvfb). Aim while drawing: p99 at most 8.3 ms and no frame over 16.7 ms.");
    }

    internal static string F(double ms) => ms.ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>Points 0.11 apart (each one accepted), across the board and back, rising and falling.</summary>
    private static List<Vector3> LongStroke(int points)
    {
        var path = new List<Vector3>(points);
        var x = -3.4f;
        var dx = 0.11f;
        for (var i = 0; i < points; i++)
        {
            path.Add(new Vector3(x, -0.4f + 1.2f * MathF.Sin(i * 0.05f), 0));
            if (x + dx > 3.4f || x + dx < -3.4f) dx = -dx;
            x += dx;
        }
        return path;
    }
}
