using System.Numerics;
using ChalkMoto.Game.Looks;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using Raylib_cs;
using Camera = ChalkMoto.Platform.Rendering.Camera;
using Material = ChalkMoto.Platform.Rendering.Material;

namespace ChalkMoto.Bench;

/// <summary>
/// Frames a second in a real window with N dressed bikes built from models (six parts, a rider and
/// a pet each, all on screen), beside the same number of renderers drawing primitive boxes, through
/// the runtime and the window renderer. Vsync and the frame cap are off so the figures are the cost.
/// </summary>
internal sealed class ModelSection : IBenchSection
{
    private static readonly int[] BikeCounts = [1, 20, 100];
    private static readonly string[] Parts = ["Body", "FrontFork", "RearArm", "Exhaust", "FrontWheel", "BackWheel"];

    public string Name => "models";

    public void Run(TextWriter output)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("models: skipped, no DISPLAY (run under xvfb-run -a -s \"-screen 0 1280x1440x24\").");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(720, 1280, "models bench");
        Raylib.SetTargetFPS(0);
        var renderer = new WindowRenderer();
        output.WriteLine("bikes | renderers | models fps | alloc B/frame | draw calls | instances | boxes fps | alloc B/frame");
        foreach (var n in BikeCounts)
        {
            var (models, modelAlloc, calls, instances) = Frames(renderer, () => Bikes(n, useModels: true));
            var (boxes, boxAlloc, _, _) = Frames(renderer, () => Bikes(n, useModels: false));
            output.WriteLine($"{n,5} | {n * 8,9} | {models,10:F1} | {modelAlloc,13:F0} | {calls,10} | {instances,9} | {boxes,9:F1} | {boxAlloc,13:F0}");
        }
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    private static (double Fps, double Alloc, int Calls, int Instances) Frames(WindowRenderer renderer, Action build)
    {
        using var runtime = new Runtime { ScreenSize = new Vector2(720, 1280), Renderer = renderer };
        build();
        var (fps, alloc) = RenderBench.Measure(() =>
        {
            Raylib.BeginDrawing();
            runtime.Tick(1f / 60f);
            Raylib.EndDrawing();
        });
        return (fps, alloc, renderer.Stats.DrawCalls, renderer.Stats.Instances);
    }

    /// <summary>Bikes on a grid filling the view, each part a renderer: models, or boxes in their place.</summary>
    private static void Bikes(int count, bool useModels)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var c = cam.AddComponent<Camera>();
        c.Orthographic = true;
        c.OrthographicSize = 8;
        var paint = new Material("Paint", new Colour(0.9f, 0.2f, 0.2f));
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count * 0.5f));
        for (var i = 0; i < count; i++)
        {
            var bike = new SceneObject("Bike");
            bike.Transform.Position = new Vector3(-3.4f + 2.4f * (i % columns) * 3 / MathF.Max(columns, 1), 6 - 1.6f * (i / columns), 0);
            bike.Transform.LocalScale = new Vector3(MathF.Min(1, 3f / columns));
            var k = i % 3;
            var names = Parts.Select(p => $"Bike{k}.{p}").Append($"Rider{i % 5}").Append($"Pet{i % 5}");
            foreach (var name in names)
            {
                var part = new SceneObject(name);
                part.Transform.SetParent(bike.Transform, keepWorld: false);
                var r = part.AddComponent<MeshRenderer>();
                r.Material = paint;
                if (useModels) r.Model = GameModels.Library.Get(name);
                else part.Transform.LocalScale = new Vector3(0.6f, 0.3f, 0.3f);
            }
        }
    }
}
