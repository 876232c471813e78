using System.Diagnostics;

namespace ChalkMoto.Bench;

/// <summary>
/// Times cases that each run a number of frames: a warm-up until the JIT has settled, then runs of
/// all cases one after the other (so they share the machine's moods), and the median run of each.
/// </summary>
internal sealed class FrameTimer(int framesPerRun, int runs)
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromMilliseconds(600);

    /// <summary>Microseconds per frame (median run) and bytes allocated per frame, one pair per case.</summary>
    public (double Micros, double BytesPerFrame)[] Measure(params Action<int>[] cases)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < WarmUp)
        {
            foreach (var c in cases) c(framesPerRun);
        }

        var micros = cases.Select(_ => new double[runs]).ToArray();
        var bytes = new long[cases.Length];
        for (var run = 0; run < runs; run++)
        {
            for (var i = 0; i < cases.Length; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                cases[i](framesPerRun);
                micros[i][run] = Stopwatch.GetElapsedTime(start).TotalMicroseconds / framesPerRun;
                bytes[i] += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        return cases.Select((_, i) => (Median(micros[i]), (double)bytes[i] / ((long)framesPerRun * runs))).ToArray();
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
