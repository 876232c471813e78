using System.Diagnostics;
using System.Globalization;
using ChalkMoto.Game;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Bench;

/// <summary>
/// What the shipped levels allocate, each played by its solution as a whole headless run in a fresh
/// process set up as the game's own (log file, saved store, replays, cloud, ads; 1/60 s frames):
/// load, tutorial taps, drawing, riding, to the level-complete panel. Every frame's garbage on the
/// main thread is counted and put to the part of the run it fell in: riding is from the tick of the
/// first ride press (the first press outside the boards) to the tick before the level ends; the
/// collections during the ride are counted too, and what other threads allocated meanwhile.
/// </summary>
internal sealed class RideSection : IBenchSection
{
    public const string ProbeFlag = "--ride-probe";
    private const int Levels = 45;
    private const float FrameDt = 0.0166667f;

    public string Name => "rides";

    public void Run(TextWriter output)
    {
        var results = new RideProbe[Levels];
        // A few at a time: the figures are counts, not times, so a busy machine changes none of them.
        Parallel.For(0, Levels, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 8) },
            i => results[i] = Probe($"Level{i + 1}"));
        var table = new ResultTable("Every level's solution as a whole headless run, each in a fresh process: bytes allocated per tick (main thread) in each part of the run",
            "level", "ride ticks", "ride B/tick", "ride max B", "ride gen0/1/2", "ride other threads B", "scenery placed riding", "first tick B", "taps+drawing ticks", "taps+drawing B/tick",
            "end+panel ticks", "end+panel B/tick", "whole run ticks", "whole run B/tick", "ends");
        foreach (var r in results)
            table.Add(r.Level, I(r.RideTicks), F(r.RideBytes / (double)Math.Max(1, r.RideTicks)), I(r.RideMax), $"{r.Gen0}/{r.Gen1}/{r.Gen2}", I(r.RideOtherThreads), I(r.SceneryPlaced),
                I(r.FirstTickBytes), I(r.DrawTicks), F(r.DrawBytes / (double)Math.Max(1, r.DrawTicks)), I(r.EndTicks), F(r.EndBytes / (double)Math.Max(1, r.EndTicks)),
                I(r.TotalTicks), F(r.TotalBytes / (double)r.TotalTicks), r.Ending);
        table.Print(output);
        var clean = results.Count(r => r.RideBytes == 0);
        var collected = results.Count(r => r.Gen0 + r.Gen1 + r.Gen2 > 0);
        var (placing, still) = (results.Where(r => r.SceneryPlaced > 0).ToList(), results.Where(r => r.SceneryPlaced == 0).ToList());
        output.WriteLine($"Riding allocated nothing in {clean} of {Levels} levels; a collection ran during the ride in {collected}. " +
            $"All rides: {F(results.Sum(r => r.RideBytes) / (double)results.Sum(r => r.RideTicks))} B/tick over {I(results.Sum(r => r.RideTicks))} ticks.");
        output.WriteLine($"The {placing.Count} levels that place scenery while riding (new objects): {F(placing.Sum(r => r.RideBytes) / (double)Math.Max(1, placing.Sum(r => r.RideTicks)))} B/tick; " +
            $"the other {still.Count}: {F(still.Sum(r => r.RideBytes) / (double)Math.Max(1, still.Sum(r => r.RideTicks)))} B/tick, {I(still.Max(r => r.RideBytes))} B in a whole ride at most.");
        output.WriteLine("Aim: 0 bytes a tick while riding in every level, and no collection during a ride. A stroke drawn during a ride takes track the level made ready.");
    }

    private static string F(double value) => value.ToString("F1", CultureInfo.InvariantCulture);

    private static string I(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    private static RideProbe Probe(string level)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(RideSection).Assembly.Location);
        start.ArgumentList.Add(ProbeFlag);
        start.ArgumentList.Add(level);
        using var p = Process.Start(start)!;
        var line = p.StandardOutput.ReadToEnd().Trim().Split('\n')[^1];
        p.WaitForExit();
        return p.ExitCode == 0 ? RideProbe.Parse(line) : throw new InvalidOperationException($"The ride probe of {level} failed: {line}");
    }

    /// <summary>The child's side, given the level: plays its solution as the headless host does and prints the figures on one line.</summary>
    public static int RunProbe(string[] args)
    {
        var level = args[0];
        var dataDir = Directory.CreateTempSubdirectory("chalkmoto-ride-").FullName;
        try
        {
            Log.ToStandardError = false;
            Log.OpenFile(Path.Combine(dataDir, "game.log"));
            ChalkMoto.Game.Looks.GameModels.Prepare();
            using var store = SavedStore.Open(Path.Combine(dataDir, "saved.db"));
            var options = new HostOptions
            {
                Headless = true,
                DataDir = dataDir,
                Scene = level,
                Script = Path.Combine(GameHost.ContentRoot, "scripts", level + ".json"),
                FrameDt = FrameDt,
            };
            if (GameHost.StartRun(options, () => store) is not { } run) return 1;
            using var runtime = run.Runtime;
            runtime.Renderer ??= new HeadlessRenderer();
            var result = Ride(level, runtime, new FrameLimit(options, runtime));
            Console.WriteLine(result.Format());
            return 0;
        }
        finally
        {
            Log.CloseFile();
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static RideProbe Ride(string level, Runtime runtime, FrameLimit limit)
    {
        var watch = new RideWatch(runtime);
        var r = new RideProbe { Level = level };
        var rideStart = default(AllocationCount);
        var sceneryAtStart = 0;
        var first = true;
        while (limit.KeepRunning())
        {
            var now = AllocationCount.Now();
            var ticksBefore = runtime.Clock.FrameCount;
            runtime.Tick(FrameDt);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - now.Own;
            var ticks = runtime.Clock.FrameCount - ticksBefore;
            var was = watch.Part;
            watch.Update();
            if (was == RidePart.BeforeRide && watch.Part != RidePart.BeforeRide) (rideStart, sceneryAtStart) = (now, watch.SceneryPlaced());
            // The ride's last tick is the one before the level ended.
            if (was != RidePart.Ended && watch.Part == RidePart.Ended)
            {
                r.EndRide(now.Since(rideStart));
                r.SceneryPlaced = watch.SceneryPlaced() - sceneryAtStart;
            }
            r.TotalTicks += ticks;
            r.TotalBytes += bytes;
            if (first) r.FirstTickBytes = bytes;
            else if (watch.Part == RidePart.BeforeRide) r.Draw(ticks, bytes);
            else if (watch.Part == RidePart.Riding) r.Ride(ticks, bytes);
            else r.End(ticks, bytes);
            first = false;
        }
        r.Ending = watch.Ending;
        return r;
    }
}
