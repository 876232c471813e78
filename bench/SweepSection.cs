using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using ChalkMoto.Game;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Hosting;

namespace ChalkMoto.Bench;

/// <summary>
/// Every level's solution at each frame rate the level proofs hold (30, 50, 60 and 144 a second), each
/// a whole headless run as the game plays it, spread over the machine's cores, timed by the wall clock
/// from the first start to the last exit. Three ways: children of the bench, each playing a batch of
/// levels one whole run after another through the game's own start-up (its log, store, content and
/// runtime made afresh for each run, in a data dir of its own); one game process per run, as a
/// player's command line starts it; and the same with the native build when it is there. Every run's
/// attempt line is read back: a level passes when it wins at all four rates with one ending.
/// </summary>
internal sealed class SweepSection : IBenchSection
{
    public const string ProbeFlag = "--sweep-probe";
    private const double Aim = 30;
    private static readonly int[] FrameRates = [30, 50, 60, 144];

    public string Name => "sweep";

    public void Run(TextWriter output)
    {
        var levels = Enumerable.Range(1, 45).Select(i => $"Level{i}").ToArray();
        var cores = Environment.ProcessorCount;
        var table = new ResultTable($"The {levels.Length} level solutions at {string.Join(", ", FrameRates)} frames a second, whole headless runs on {cores} cores",
            "how", "processes", "runs", "wall s", "levels passing", "aim s");
        // Dealt round robin, so each batch gets short and long levels alike.
        var batches = Enumerable.Range(0, cores).Select(b => levels.Where((_, i) => i % cores == b).ToArray()).Where(b => b.Length > 0).ToArray();
        var bench = batches.Select(b => BenchChild(b)).ToArray();
        Add(table, "bench children, a batch of levels each", bench, levels, output);
        if (LaunchSection.GameExecutable() is { } exe)
        {
            var scripts = Path.Combine(LaunchSection.RepoRoot(exe), "src", "Game", "content", "scripts");
            Add(table, "one game process a run (JIT build)", PerRun(exe, scripts, levels), levels, output);
            var native = LaunchSection.NativeExecutable(exe);
            if (File.Exists(native)) Add(table, "one game process a run (native build)", PerRun(native, scripts, levels), levels, output);
            else output.WriteLine($"No native build at {native} (./build-native makes it): its row is left out.");
        }
        else output.WriteLine("The built game is missing (`dotnet build -c Release` makes it): only the bench's own children ran.");
        table.Print(output);
        output.WriteLine($"Aim: at most {Aim:0} s of wall time for the whole sweep. A level passes when its solution wins at every rate, ending at the same place and time.");
    }

    private static void Add(ResultTable table, string how, Job[] jobs, string[] levels, TextWriter output)
    {
        var (wall, endings) = RunAll(jobs);
        var failing = levels.Where(l => !Passes(l, endings)).ToList();
        foreach (var level in failing)
            output.WriteLine($"  {how}: {level} fails: {string.Join(" | ", endings.Where(e => e.Level == level).OrderBy(e => e.Fps).Select(e => $"{e.Fps} fps: {e.Text}"))}");
        table.Add(how, jobs.Length.ToString(CultureInfo.InvariantCulture), endings.Count.ToString(CultureInfo.InvariantCulture),
            wall.ToString("F2", CultureInfo.InvariantCulture), $"{levels.Length - failing.Count} of {levels.Length}", Aim.ToString("F0", CultureInfo.InvariantCulture));
    }

    private static bool Passes(string level, List<Ending> endings)
    {
        var mine = endings.Where(e => e.Level == level).ToList();
        return mine.Count == FrameRates.Length && FrameRates.All(f => mine.Any(e => e.Fps == f)) && mine.All(e => e.Won && e.Text == mine[0].Text);
    }

    /// <summary>
    /// Starts every job's process, as many at once as there are cores: the wall time from the first
    /// start to the last exit, and the endings they told.
    /// </summary>
    private static (double Wall, List<Ending> Endings) RunAll(Job[] jobs)
    {
        var endings = new ConcurrentBag<Ending>();
        var clock = Stopwatch.StartNew();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job =>
        {
            var start = new ProcessStartInfo(job.Executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in job.Arguments) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            var errors = p.StandardError.ReadToEndAsync();
            var text = p.StandardOutput.ReadToEnd() + errors.Result;
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"{job.Executable} {string.Join(' ', job.Arguments)} failed (exit code {p.ExitCode}): {text}");
            foreach (var ending in job.Endings(text.Split('\n'))) endings.Add(ending);
            if (job.DataDir != null && Directory.Exists(job.DataDir)) Directory.Delete(job.DataDir, recursive: true);
        });
        return (clock.Elapsed.TotalSeconds, [.. endings]);
    }

    private static Job BenchChild(string[] levels)
    {
        string[] self = Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet" ? [typeof(SweepSection).Assembly.Location] : [];
        return new Job(Environment.ProcessPath!, [.. self, ProbeFlag, .. levels], null,
            lines => lines.Where(l => l.StartsWith(Ending.Mark, StringComparison.Ordinal)).Select(l => l.Split(' ', 4))
                .Select(f => new Ending(f[1], int.Parse(f[2], CultureInfo.InvariantCulture), Ending.From(f[3]))));
    }

    private static Job[] PerRun(string exe, string scripts, string[] levels) =>
        [.. levels.SelectMany(level => FrameRates.Select(fps =>
        {
            var dataDir = Path.Combine(Path.GetTempPath(), $"chalkmoto-sweep-{Environment.ProcessId}-{level}-{fps}");
            return new Job(exe, RunArguments(level, fps, dataDir, scripts), dataDir,
                lines => lines.Where(l => l.Contains("Attempt at ", StringComparison.Ordinal)).Take(1).Select(l => new Ending(level, fps, Ending.From(l))));
        }))];

    private static string[] RunArguments(string level, int fps, string dataDir, string scripts) =>
        ["--headless", "--scene", level, "--script", Path.Combine(scripts, level + ".json"), "--frame-dt", (1.0 / fps).ToString("R", CultureInfo.InvariantCulture), "--data-dir", dataDir];

    /// <summary>
    /// The child's side: each level of its batch at each rate, one whole run after another through
    /// the game's own start-up, as its command line would run it; prints each run's attempt line.
    /// </summary>
    public static int RunProbe(string[] levels)
    {
        Log.ToStandardError = false;
        foreach (var level in levels)
            foreach (var fps in FrameRates)
            {
                var dataDir = Directory.CreateTempSubdirectory("chalkmoto-sweep-").FullName;
                string? attempt = null;
                void Listen(LogLevel _, string line)
                {
                    if (line.StartsWith("Attempt at ", StringComparison.Ordinal)) attempt = line;
                }
                Log.LineWritten += Listen;
                try
                {
                    var options = CommandLine.Parse(RunArguments(level, fps, dataDir, Path.Combine(GameHost.ContentRoot, "scripts")), dataDir, out var error)
                        ?? throw new InvalidOperationException(error);
                    var code = GameHost.Run(options);
                    if (code != 0) return code;
                    Console.WriteLine($"{Ending.Mark} {level} {fps} {attempt ?? "Attempt never ended (no attempt line)"}");
                }
                finally
                {
                    Log.LineWritten -= Listen;
                    Directory.Delete(dataDir, recursive: true);
                }
            }
        return 0;
    }

    /// <summary>A process to start, the data dir it leaves behind (if any), and how to read its endings from what it printed.</summary>
    private sealed record Job(string Executable, string[] Arguments, string? DataDir, Func<string[], IEnumerable<Ending>> Endings);

    /// <summary>One run's ending: the level, the rate, and its attempt line from "ended" on.</summary>
    private sealed record Ending(string Level, int Fps, string Text)
    {
        public const string Mark = "sweep:";

        public bool Won => Text.EndsWith("level complete.", StringComparison.Ordinal);

        /// <summary>An attempt line from "ended" on (the time, where the bike stands, the coins and how it ended).</summary>
        public static string From(string attemptLine) => attemptLine[attemptLine.IndexOf(" ended ", StringComparison.Ordinal)..].Trim();
    }
}
