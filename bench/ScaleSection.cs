using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using ChalkMoto.Game;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Physics.Simulation;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Bench;

/// <summary>
/// What many track boxes cost without a window: each count is laid in a fresh process (Level1, lines
/// cloned from its template and fed points as drawing does, all in one frame), which reports the
/// time to lay them, the first physics step that takes them in at once, its peak memory and the
/// heap that stays live, both over the same level without boxes (and what of it the physics store
/// of static boxes holds), and the garbage per accepted point; then a bike riding over them. Beside
/// it the same count is laid from a box template whose collider is swapped for a component with no
/// fields: what the scene side costs alone (object, transform, component list and a bare component,
/// the place in the line, the clone's book-keeping).
/// </summary>
internal sealed class ScaleSection : IBenchSection
{
    public const string ProbeFlag = "--scale-probe";
    private const string SceneOnly = "scene-only";
    private static readonly int[] BoxCounts = [100_000, 1_000_000];

    public string Name => "scale";

    public void Run(TextWriter output)
    {
        var empty = Probe(0, sceneOnly: false);
        var table = new ResultTable("Track boxes laid in one frame, each count in a fresh process (Level1, headless)",
            "track boxes", "lay s", "first step s", "peak MB", "bytes/box over empty", "live B/box", "of which physics store", "scene side alone, live B/box", "garbage B/point", "riding bytes/frame");
        table.Add("0 (empty level)", "", "", F(empty.PeakBytes / 1e6, 0), "", "", "", "", "", F(empty.RideBytesPerFrame, 0));
        var results = new List<ProbeResult>();
        var physicsShare = new List<string>();
        foreach (var n in BoxCounts)
        {
            var r = Probe(n, sceneOnly: false);
            var bare = Probe(n, sceneOnly: true);
            results.Add(r);
            physicsShare.Add($"{F((r.LiveBytes - bare.LiveBytes) / (double)n, 0)} at {n:N0}");
            table.Add($"{n:N0}", F(r.LaySeconds, 2), F(r.StepSeconds, 2), F(r.PeakBytes / 1e6, 0),
                F((r.PeakBytes - empty.PeakBytes) / (double)n, 0), F((r.LiveBytes - empty.LiveBytes) / (double)n, 0),
                F((r.StoreBytes - empty.StoreBytes) / (double)n, 0), F((bare.LiveBytes - empty.LiveBytes) / (double)n, 0),
                F(r.GarbagePerPoint, 0), F(r.RideBytesPerFrame, 0));
        }
        table.Print(output);
        var (few, many) = (results[0], results[^1]);
        output.WriteLine($"From {BoxCounts[0]:N0} to {BoxCounts[^1]:N0} boxes ({BoxCounts[^1] / BoxCounts[0]} times as many): laying took {F(many.LaySeconds / few.LaySeconds, 1)} times as long, the first step {F(many.StepSeconds / few.StepSeconds, 1)} times.");
        output.WriteLine("Peak is the process's high-water mark (VmHWM), live the managed heap after a full collection once the first step took the boxes in.");
        output.WriteLine($"Live bytes a box that the collider and the physics world add over the scene side alone: {string.Join(", ", physicsShare)}.");
        output.WriteLine("Aim: at most 150 bytes a box over the empty level; 0 bytes a frame while riding; adding grows near linearly.");
    }

    private static string F(double value, int decimals) => value.ToString("F" + decimals, CultureInfo.InvariantCulture);

    private sealed record ProbeResult(double LaySeconds, double StepSeconds, long PeakBytes, long LiveBytes, double GarbagePerPoint, double RideBytesPerFrame, long StoreBytes);

    private static ProbeResult Probe(int boxes, bool sceneOnly)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        var dll = typeof(ScaleSection).Assembly.Location;
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(dll);
        start.ArgumentList.Add(ProbeFlag);
        start.ArgumentList.Add(boxes.ToString(CultureInfo.InvariantCulture));
        if (sceneOnly) start.ArgumentList.Add(SceneOnly);
        using var p = Process.Start(start)!;
        var line = p.StandardOutput.ReadToEnd().Trim().Split('\n')[^1];
        p.WaitForExit();
        var f = line.Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        if (p.ExitCode != 0 || f.Length != 7) throw new InvalidOperationException($"The probe for {boxes} boxes failed: {line}");
        return new ProbeResult(f[0], f[1], (long)f[2], (long)f[3], f[4], f[5], (long)f[6]);
    }

    /// <summary>
    /// The child's side, given the box count and optionally "scene-only" (boxes without their
    /// collider): lays the boxes, rides, prints "lay step peak live garbage ride store" on one line.
    /// </summary>
    public static int RunProbe(string[] args)
    {
        var boxes = int.Parse(args[0], CultureInfo.InvariantCulture);
        var sceneOnly = args.Length > 1 && args[1] == SceneOnly;
        ChalkMoto.Platform.Diagnostics.Log.ToStandardError = false;
        using var store = SavedStore.OpenInMemory();
        using var runtime = new Runtime();
        runtime.Log.ToStandardError = false;
        runtime.Saves.Use(store);
        var scenes = runtime.GetService(r => new SceneManager(r, GameHost.OpenContent(GameHost.ContentRoot)) { WaitForAsyncLoads = true });
        if (!scenes.LoadNow("Level1")) return 1;
        for (var i = 0; i < 10; i++) runtime.Tick(1f / 60f);
        if (sceneOnly) WithoutColliders(runtime);
        // The clone path and the line warmed up on a few points of a line that stays.
        var (_, _) = Scribble(runtime, 21 * 30, seed: 3);

        var clock = Stopwatch.StartNew();
        var (points, garbage) = Scribble(runtime, boxes, seed: 11);
        var lay = clock.Elapsed.TotalSeconds;
        clock.Restart();
        runtime.Tick(1f / 60f);
        var step = clock.Elapsed.TotalSeconds;
        var live = GC.GetTotalMemory(true);

        runtime.FindObjectOfType<InputController>()!.targetVerticalAxis = 0.4f;
        for (var i = 0; i < 60; i++) runtime.Tick(1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        const int frames = 300;
        for (var i = 0; i < frames; i++) runtime.Tick(1f / 60f);
        var ride = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        GC.KeepAlive(runtime);
        var storeBytes = PhysicsWorld.For(runtime).StoredBoxBytes;
        Console.WriteLine(string.Join(' ', new[] { lay, step, PeakBytes(), live, points == 0 ? 0 : garbage / points, ride, storeBytes }.Select(v => v.ToString("R", CultureInfo.InvariantCulture))));
        return 0;
    }

    /// <summary>Points the level's line template at a copy of its box template with an empty component for its collider.</summary>
    private static void WithoutColliders(Runtime runtime)
    {
        var line = runtime.FindObjectOfType<LineCreator>()!.linePrefab!.GetComponent<Line>()!;
        var box = line.BoxObject!;
        var bare = SceneObject.Detached(box.Name);
        bare.Tag = box.Tag;
        bare.Transform.LocalScale = box.Transform.LocalScale;
        bare.AddComponent<EmptyComponent>();
        line.BoxObject = bare;
    }

    /// <summary>Lays the boxes; the bytes allocated beyond what stays reachable.</summary>
    private static (int Points, double Garbage) Scribble(Runtime runtime, int boxes, int seed)
    {
        GC.Collect();
        var heapBefore = GC.GetTotalMemory(true);
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var points = Bench.Scribble.Lay(runtime, boxes, seed);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        var kept = GC.GetTotalMemory(true) - heapBefore;
        return (points, Math.Max(0, allocated - kept));
    }

    private static long PeakBytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        return Process.GetCurrentProcess().PeakWorkingSet64;
    }
}
