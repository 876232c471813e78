using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace ChalkMoto.Bench;

/// <summary>
/// What a fresh process of the built game costs, timed from outside as a player meets it: one-level
/// headless runs of level solutions (the whole process, start-up and exit included, against the
/// run time it plays), and launch to the first frame shown in a window (when there is a display).
/// Each figure is the median of several processes; the game's own --timings lines split it into
/// start-up and frames. Beside them: the figures before the start-up work, measured the same way
/// on the commit before it; or, with CHALKMOTO_LAUNCH_BASELINE naming another build's executable
/// (say, of that commit), the headless runs of that build, taken in turns with this one's in the
/// same run, so a busy machine slows both alike. When the native build is there (out/native, made
/// by ./build-native), its runs are taken in turns with the JIT build's and printed beside them.
/// </summary>
internal sealed partial class LaunchSection : IBenchSection
{
    private const int Runs = 7;
    private const double FrameDt = 1.0 / 60;
    private const double Aim = 150;
    private const double NativeAim = 400;
    private const double FirstFrameAimMs = 150;
    private const double NativeFirstFrameAimMs = 100;

    // Measured by this section on 3ad371e (sounds synthesised at start-up, models and content built
    // one after the other, the window opened after the first scene had loaded), pointed at that
    // build through CHALKMOTO_LAUNCH_GAME with one log line added to mark its first frame.
    private static readonly Dictionary<string, double> WallBefore = new() { ["Level1"] = 0.263, ["Level38"] = 0.284, ["Level45"] = 0.322 };
    private static readonly Dictionary<string, double> FirstFrameBefore = new() { ["splash"] = 0.246, ["Level1"] = 0.300 };

    private static readonly string[] Levels = ["Level1", "Level38", "Level45"];

    public string Name => "launch";

    public void Run(TextWriter output)
    {
        var exe = GameExecutable();
        if (exe == null)
        {
            output.WriteLine("launch: the built game is missing; run `dotnet build -c Release` first (the bench times src/Game/bin/Release/net10.0/ChalkMoto).");
            return;
        }
        var baseline = Environment.GetEnvironmentVariable("CHALKMOTO_LAUNCH_BASELINE") is { Length: > 0 } b ? Path.GetFullPath(b) : null;
        if (baseline != null && !File.Exists(baseline))
        {
            output.WriteLine($"launch: CHALKMOTO_LAUNCH_BASELINE names {baseline}, which is not there.");
            return;
        }
        var native = NativeExecutable(exe);
        if (!File.Exists(native))
        {
            output.WriteLine($"No native build at {native} (./build-native makes it): its columns are left out.");
            native = null;
        }
        Headless(exe, baseline, native, output);
        output.WriteLine();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            output.WriteLine("Launch to first frame in a window needs a display: xvfb-run -a -s \"-screen 0 1280x1440x24\" dotnet run -c Release --project bench -- launch");
        else Windowed(exe, native, output);
    }

    private static void Headless(string exe, string? baseline, string? native, TextWriter output)
    {
        var before = baseline == null ? "before (measured)" : "baseline (same run)";
        string[] nativeColumns = native == null ? [] : ["native: run s", "native: wall s", "native: wall min-max s", "native: x real time", "native: start-up ms"];
        var table = new ResultTable($"One-level headless runs of the level's solution, whole process (median of {Runs} fresh processes)",
            ["level", "frames", "run s", "wall s", "wall min-max s", "x real time", "start-up ms", "frames ms", $"{before}: wall s", $"{before}: x", .. nativeColumns]);
        foreach (var level in Levels)
        {
            var script = Path.Combine(RepoRoot(exe), "src", "Game", "content", "scripts", level + ".json");
            string[] args = ["--headless", "--scene", level, "--script", script];
            var runs = new List<LaunchRun>();
            var baselineRuns = new List<LaunchRun>();
            var nativeRuns = new List<LaunchRun>();
            for (var i = 0; i < Runs; i++)
            {
                runs.Add(Launch(exe, null, timings: true, args));
                // The other build may not know --timings: only its whole process is timed.
                if (baseline != null) baselineRuns.Add(Launch(baseline, null, timings: false, args));
                if (native != null) nativeRuns.Add(Launch(native, null, timings: true, args));
            }
            var frames = runs[0].Frames;
            var run = frames * FrameDt;
            var wall = Median(runs.Select(r => r.WallSeconds));
            var beforeWall = baseline != null ? Median(baselineRuns.Select(r => r.WallSeconds)) : WallBefore[level];
            string[] nativeCells = [];
            if (native != null)
            {
                var nativeRun = nativeRuns[0].Frames * FrameDt;
                var nativeWall = Median(nativeRuns.Select(r => r.WallSeconds));
                nativeCells = [F(nativeRun, 2), F(nativeWall, 3), $"{F(nativeRuns.Min(r => r.WallSeconds), 3)}-{F(nativeRuns.Max(r => r.WallSeconds), 3)}",
                    F(nativeRun / nativeWall, 0), F(Median(nativeRuns.Select(r => r.Stage("first frame run"))), 0)];
            }
            table.Add([level, frames.ToString(CultureInfo.InvariantCulture), F(run, 2), F(wall, 3),
                $"{F(runs.Min(r => r.WallSeconds), 3)}-{F(runs.Max(r => r.WallSeconds), 3)}", F(run / wall, 0),
                F(Median(runs.Select(r => r.Stage("first frame run"))), 0), F(Median(runs.Select(r => r.Stage("frames run") - r.Stage("first frame run"))), 0),
                F(beforeWall, 3), F(run / beforeWall, 0), .. nativeCells]);
        }
        table.Print(output);
        output.WriteLine($"Aim: at least {Aim:0}x real time for the whole process ({NativeAim:0}x for the native build). Start-up is entry to the first frame done, inside the process (the runtime's own start and the exit come on top).");
        if (native != null) output.WriteLine("The native build's runs are taken in turns with the JIT build's, so a busy machine slows both alike.");
    }

    private static void Windowed(string exe, string? native, TextWriter output)
    {
        string[] nativeColumns = native == null ? [] : ["native: from spawn ms", "native: min-max ms", "native: in-process ms", "native: window open ms"];
        var table = new ResultTable($"Launch to the first frame shown in a window (median of {Runs} fresh processes)",
            ["first scene", "from spawn ms", "min-max ms", "in-process ms", "window open ms", "before (measured): from spawn ms", .. nativeColumns]);
        foreach (var (label, scene) in new[] { ("splash", (string?)null), ("Level1", "Level1") })
        {
            string[] args = scene == null ? ["--frames", "3"] : ["--scene", scene, "--frames", "3"];
            var runs = new List<LaunchRun>();
            var nativeRuns = new List<LaunchRun>();
            for (var i = 0; i < Runs; i++)
            {
                runs.Add(Launch(exe, "first frame shown", timings: true, args));
                if (native != null) nativeRuns.Add(Launch(native, "first frame shown", timings: true, args));
            }
            var spawn = runs.Select(r => r.MarkSeconds * 1000).ToList();
            var nativeSpawn = nativeRuns.Select(r => r.MarkSeconds * 1000).ToList();
            string[] nativeCells = native == null ? [] :
                [F(Median(nativeSpawn), 0), $"{F(nativeSpawn.Min(), 0)}-{F(nativeSpawn.Max(), 0)}", F(Median(nativeRuns.Select(r => r.Stage("first frame shown"))), 0),
                    F(Median(nativeRuns.Select(r => r.Stage("window open"))), 0)];
            table.Add([label, F(Median(spawn), 0), $"{F(spawn.Min(), 0)}-{F(spawn.Max(), 0)}",
                F(Median(runs.Select(r => r.Stage("first frame shown"))), 0), F(Median(runs.Select(r => r.Stage("window open"))), 0),
                F(FirstFrameBefore[label] * 1000, 0), .. nativeCells]);
        }
        table.Print(output);
        output.WriteLine($"Aim: the first frame at most {FirstFrameAimMs:0} ms from spawn ({NativeFirstFrameAimMs:0} ms for the native build).");
        output.WriteLine("From spawn is the bench's clock from starting the process to reading the game's first-frame line; in-process counts from the game's entry point.");
    }

    /// <summary>One fresh process in its own data dir; <paramref name="mark"/> names the timing line whose arrival is timed from outside.</summary>
    private static LaunchRun Launch(string exe, string? mark, bool timings, string[] args)
    {
        var dataDir = Directory.CreateTempSubdirectory("chalkmoto-launch-");
        try
        {
            var start = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataDir.FullName);
            if (timings) start.ArgumentList.Add("--timings");
            var stages = new Dictionary<string, double>();
            var frames = -1;
            double markSeconds = double.NaN;
            var clock = Stopwatch.StartNew();
            using var p = Process.Start(start)!;
            p.OutputDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            for (var line = p.StandardError.ReadLine(); line != null; line = p.StandardError.ReadLine())
            {
                if (TimingLine().Match(line) is { Success: true } t)
                {
                    var stage = t.Groups[1].Value;
                    stages[stage] = double.Parse(t.Groups[2].Value, CultureInfo.InvariantCulture);
                    if (stage == mark) markSeconds = clock.Elapsed.TotalSeconds;
                }
                if (EndLine().Match(line) is { Success: true } e) frames = int.Parse(e.Groups[1].Value, CultureInfo.InvariantCulture);
            }
            p.WaitForExit();
            var wall = clock.Elapsed.TotalSeconds;
            if (p.ExitCode != 0 || frames < 0) throw new InvalidOperationException($"The game run {string.Join(' ', args)} failed (exit code {p.ExitCode}).");
            return new LaunchRun(wall, markSeconds, frames, stages);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    private sealed record LaunchRun(double WallSeconds, double MarkSeconds, int Frames, Dictionary<string, double> Stages)
    {
        public double Stage(string name) => Stages.TryGetValue(name, out var ms) ? ms : double.NaN;
    }

    [GeneratedRegex(@"Timing: (.+) at ([0-9.]+) ms$")]
    private static partial Regex TimingLine();

    [GeneratedRegex(@"Run ended after ([0-9]+) frames")]
    private static partial Regex EndLine();

    /// <summary>
    /// The game's executable in the Release build output of the repository the bench was built in,
    /// or the one CHALKMOTO_LAUNCH_GAME names (another build, to time it the same way).
    /// </summary>
    internal static string? GameExecutable()
    {
        if (Environment.GetEnvironmentVariable("CHALKMOTO_LAUNCH_GAME") is { Length: > 0 } other) return File.Exists(other) ? Path.GetFullPath(other) : null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var exe = Path.Combine(dir.FullName, "src", "Game", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "ChalkMoto.exe" : "ChalkMoto");
            if (File.Exists(exe)) return exe;
        }
        return null;
    }

    /// <summary>Where ./build-native puts the native build, in the repository of <paramref name="exe"/>.</summary>
    internal static string NativeExecutable(string exe) => Path.Combine(RepoRoot(exe), "out", "native", OperatingSystem.IsWindows() ? "ChalkMoto.exe" : "ChalkMoto");

    internal static string RepoRoot(string exe) => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(exe)!, "..", "..", "..", "..", ".."));

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string F(double value, int decimals) => double.IsNaN(value) ? "" : value.ToString("F" + decimals, CultureInfo.InvariantCulture);
}
