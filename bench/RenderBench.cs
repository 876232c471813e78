/*
 * Draws one generated level two ways and prints a row for each box count. Run opens the window and
 * makes one renderer that serves all the cases, while each case gets its own runtime. BuildLevel
 * fills the scene and hands back its stroke points, Measure times the runtime's ticks, and
 * BareLoop turns the same points into triangles that Measure times again. The window has to be
 * open before the renderer is made or anything is drawn. Measure and BareLoop depend on no state
 * in this class beyond its constants, so other benches can call them with frames of their own.
 */
using System.Diagnostics;
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Strokes;
using ChalkMoto.Platform.Scene;
using Raylib_cs;
using Camera = ChalkMoto.Platform.Rendering.Camera;
using Material = ChalkMoto.Platform.Rendering.Material;

namespace ChalkMoto.Bench;

/// <summary>
/// Frames a second in a real window (run under xvfb-run) with N track boxes' worth of drawn
/// strokes (21 boxes per accepted point, so N / 21 polyline points, all on screen) and a level's
/// worth of lit shapes, through the runtime and the window renderer, beside a bare raylib loop
/// drawing the same stroke triangles. Vsync and the frame cap are off so the figures are the cost.
/// </summary>
internal static class RenderBench
{
    private static readonly int[] BoxCounts = [5_000, 20_000, 50_000, 100_000];
    private const int PointsPerStroke = 60;
    private const float Seconds = 3f;

    public static void Run(TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(720, 1280, "render bench");
        Raylib.SetTargetFPS(0);
        var renderer = new WindowRenderer();
        output.WriteLine("track boxes | points | ours fps | bare fps | ours alloc B/frame | instances | stroke triangles");
        foreach (var n in BoxCounts)
        {
            using var runtime = new Runtime { ScreenSize = new Vector2(720, 1280), Renderer = renderer };
            // BuildLevel is handed no runtime, so its scene objects depend on the one constructed
            // just above; keep the two in this order.
            var strokes = BuildLevel(n);
            var (ours, alloc) = Measure(() =>
            {
                Raylib.BeginDrawing();
                runtime.Tick(1f / 60f);
                Raylib.EndDrawing();
            });
            // Taken before the bare loop, which calls raylib directly and leaves the renderer out,
            // so the figures belong to the runtime's frames.
            var stats = renderer.Stats;
            var bare = Measure(BareLoop(strokes)).Fps;
            var points = strokes.Sum(s => s.Count);
            output.WriteLine($"{n,11:N0} | {points,6:N0} | {ours,8:F1} | {bare,8:F1} | {alloc,18:F0} | {stats.Instances,9} | {stats.PolylineTriangles,16:N0}");
        }
        // The renderer goes before the window, because closing the window takes the graphics
        // context with it.
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Runs 20 uncounted frames so that first-use work such as JIT compilation stays out of the
    /// figures, then repeats the frame for at least Seconds. Only allocations on the calling thread
    /// are counted. The delegate must begin and end its own drawing, so the cost of presenting is
    /// timed too.
    /// </summary>
    internal static (double Fps, double AllocPerFrame) Measure(Action frame)
    {
        for (var i = 0; i < 20; i++) frame();
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (clock.Elapsed.TotalSeconds < Seconds)
        {
            frame();
            frames++;
        }
        var alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        // Divides by the time really elapsed, not by Seconds, since the last frame may run past
        // the limit.
        return (frames / clock.Elapsed.TotalSeconds, (double)alloc / frames);
    }

    /// <summary>Camera, board, ground, gate, coins and a bike's worth of parts; strokes across the board.</summary>
    private static List<List<Vector3>> BuildLevel(int boxes)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        var c = cam.AddComponent<Camera>();
        c.Orthographic = true;
        c.OrthographicSize = 8;
        c.Background = new Colour(0.55f, 0.75f, 0.95f);

        var board = new Material("Board", Colour.White, unlit: true);
        var ground = new Material("Ground", new Colour(0.35f, 0.6f, 0.3f));
        var coin = new Material("Coin", new Colour(1f, 0.8f, 0.1f));
        var bike = new Material("Bike", new Colour(0.85f, 0.15f, 0.1f));
        var tyre = new Material("Tyre", new Colour(0.1f, 0.1f, 0.1f));
        Shape(PrimitiveMesh.Quad, board, new(0, 1, 1), new(8, 9, 1));
        // The 28 shapes from the board to the rider's head are the same for each box count, so
        // rows differ only in their strokes.
        for (var i = 0; i < 4; i++) Shape(PrimitiveMesh.Box, ground, new(-3.5f + i * 2.4f, -6.5f, 0), new(2.2f, 1.5f, 3));
        // The quarter turn about x points the cylinder's thin axis at the camera, so a coin shows
        // its round face.
        for (var i = 0; i < 12; i++) Shape(PrimitiveMesh.Cylinder, coin, new(-3.3f + i * 0.6f, 6.5f, 0), new(0.4f, 0.05f, 0.4f), new(90, 0, 0));
        Shape(PrimitiveMesh.Box, bike, new(4, -5, 0), new(0.2f, 3, 1));
        for (var i = 0; i < 6; i++) Shape(PrimitiveMesh.Box, bike, new(-3 + i * 0.15f, -5.2f, 0), new(0.5f, 0.2f, 0.3f));
        Shape(PrimitiveMesh.Cylinder, tyre, new(-3.2f, -5.6f, 0), new(0.5f, 0.1f, 0.5f), new(90, 0, 0));
        Shape(PrimitiveMesh.Cylinder, tyre, new(-2.2f, -5.6f, 0), new(0.5f, 0.1f, 0.5f), new(90, 0, 0));
        Shape(PrimitiveMesh.Capsule, bike, new(-2.7f, -4.6f, 0), new(0.3f, 0.3f, 0.3f));
        Shape(PrimitiveMesh.Sphere, bike, new(-2.7f, -4.1f, 0), new(0.3f, 0.3f, 0.3f));

        // A fixed seed in each call makes runs repeatable, and a smaller case's strokes are the
        // opening part of a larger one's.
        var random = new Random(7);
        // Rounds up to whole points: 5,000 boxes give 5,020 / 21 = 239 points, which the loop
        // splits into strokes of 60, 60, 60 and 59.
        var totalPoints = (boxes + 20) / 21;
        var strokes = new List<List<Vector3>>();
        while (totalPoints > 0)
        {
            var count = Math.Min(PointsPerStroke, totalPoints);
            totalPoints -= count;
            var points = new List<Vector3>();
            var p = new Vector3(-3.8f, -3.4f + (float)random.NextDouble() * 8.8f, 0);
            for (var i = 0; i < count; i++)
            {
                points.Add(p);
                // Moves right by about 0.127 and up or down by at most 0.15. A full stroke
                // therefore runs from x = -3.8 to about 3.67, and neighbouring points never
                // coincide, which BareLoop needs when it normalises the step between them.
                p += new Vector3(7.6f / PointsPerStroke, ((float)random.NextDouble() - 0.5f) * 0.3f, 0);
            }
            var line = new SceneObject("Line").AddComponent<PolylineRenderer>();
            line.Width = 0.12f;
            line.Colour = new Colour(0.1f, 0.1f, 0.1f);
            line.PositionCount = points.Count;
            line.SetPositions(points);
            strokes.Add(points);
        }
        return strokes;
    }

    private static void Shape(PrimitiveMesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var o = new SceneObject(mesh.ToString());
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        o.Transform.LocalEulerAngles = euler;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    /// <summary>A plain raylib frame drawing the same stroke bands (precomputed), mirrored for our camera.</summary>
    internal static Action BareLoop(List<List<Vector3>> strokes)
    {
        var vertices = new List<Vector3>();
        foreach (var s in strokes)
            for (var i = 1; i < s.Count; i++)
            {
                var d = Vector3.Normalize(s[i] - s[i - 1]);
                // Half of the 0.12 line width set in BuildLevel, to either side of the segment;
                // change both together or the two loops draw bands of different widths.
                var side = new Vector3(-d.Y, d.X, 0) * 0.06f;
                // Two triangles for each segment: the 239 points in four strokes make 235
                // segments, so 470 triangles and 1,410 vertices.
                vertices.AddRange([s[i - 1] + side, s[i - 1] - side, s[i] + side, s[i - 1] - side, s[i] - side, s[i] + side]);
            }
        var verts = vertices.ToArray();
        // Raylib takes the full view height here, 16 units, twice the OrthographicSize of 8 in
        // BuildLevel. The 720 by 1280 window then shows 9 units across, enough for the strokes'
        // width.
        var camera = new Camera3D(new Vector3(0, 0, 10), Vector3.Zero, Vector3.UnitY, 16, CameraProjection.Orthographic);
        var colour = new Color(26, 26, 26, 255);
        return () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(140, 190, 240, 255));
            Raylib.BeginMode3D(camera);
            Rlgl.DisableBackfaceCulling();
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            foreach (var v in verts) Rlgl.Vertex3f(v.X, v.Y, v.Z);
            Rlgl.End();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        };
    }
}
