using System.Diagnostics;
using System.Globalization;
using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Platform.Hosting;

/// <summary>
/// Stopwatch marks through start-up, for finding where a launch spends its time. The clock starts
/// as the game's entry point begins (<see cref="Start"/>); with <c>--timings</c> each mark is a log
/// line "Timing: STAGE at N ms", otherwise marks cost one flag test. The launch bench reads the
/// first frame's line to tell when a window shows something.
/// </summary>
public static class LaunchTimings
{
    private static long started = Stopwatch.GetTimestamp();
    private static bool firstFrameSeen;

    /// <summary>Whether every stage is logged (the <c>--timings</c> flag).</summary>
    public static bool Enabled { get; set; }

    /// <summary>Milliseconds since <see cref="Start"/>.</summary>
    public static double Elapsed => Stopwatch.GetElapsedTime(started).TotalMilliseconds;

    /// <summary>Restarts the clock; the entry point calls it first thing.</summary>
    public static void Start() => started = Stopwatch.GetTimestamp();

    /// <summary>Logs that <paramref name="stage"/> is done, when timings are on.</summary>
    public static void Mark(string stage)
    {
        if (Enabled) Log.Info($"Timing: {stage} at {Format(Elapsed)} ms");
    }

    /// <summary>Marks the run's first frame (once): "Timing: first frame WHAT at N ms".</summary>
    public static void FirstFrame(string what)
    {
        if (firstFrameSeen) return;
        firstFrameSeen = true;
        Mark($"first frame {what}");
    }

    private static string Format(double ms) => ms.ToString("0.0", CultureInfo.InvariantCulture);
}
