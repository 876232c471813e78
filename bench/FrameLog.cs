using System.Diagnostics;
using ChalkMoto.Platform.Rendering;

namespace ChalkMoto.Bench;

/// <summary>
/// The frames of one case of <see cref="StrokeSection"/>: each frame's time and where it went (the
/// physics steps, the drawing, the swap after the tick; strokes' chunks uploaded and tiles painted),
/// and the case's bytes, collections and collection pause summed over its turns.
/// </summary>
internal sealed class FrameLog(TimedSimulation? physics, TimedRenderer? renderer, WindowRenderer? window)
{
    private readonly List<double> millis = new(4096);
    private readonly List<(double Physics, double Render, double Swap, int Chunks, int Paints)> parts = new(4096);
    private TimeSpan pause;

    public int Count => millis.Count;

    public long Bytes { get; private set; }

    public int Gen0 { get; private set; }

    public int Gen1 { get; private set; }

    public int Gen2 { get; private set; }

    public double PauseMs => pause.TotalMilliseconds;

    public double Max => millis.Max();

    public int Over(double ms) => millis.Count(m => m > ms);

    public double Percentile(double p) => Percentile(millis, p);

    /// <summary>The median of the frames' drawing and of their swaps (none for a case that does not keep them).</summary>
    public (double Render, double Swap) MedianParts => (Percentile(parts.Select(x => x.Render).ToList(), 0.5), Percentile(parts.Select(x => x.Swap).ToList(), 0.5));

    public void Time(Action frame)
    {
        var (physicsAt, renderAt) = (physics?.Ticks ?? 0, renderer?.Ticks ?? 0);
        var pauseAt = GC.GetTotalPauseDuration();
        var before = AllocationCount.Now();
        var start = Stopwatch.GetTimestamp();
        frame();
        var end = Stopwatch.GetTimestamp();
        var during = AllocationCount.Now().Since(before);
        (Bytes, Gen0, Gen1, Gen2) = (Bytes + during.Own, Gen0 + during.Gen0, Gen1 + during.Gen1, Gen2 + during.Gen2);
        pause += GC.GetTotalPauseDuration() - pauseAt;
        millis.Add(Ms(end - start));
        var drawn = renderer?.DrawnAt ?? 0;
        parts.Add((Ms((physics?.Ticks ?? 0) - physicsAt), Ms((renderer?.Ticks ?? 0) - renderAt), drawn == 0 ? 0 : Ms(end - drawn),
            window?.Stats.StrokeChunksMade ?? 0, window?.Stats.StrokeTilePaints ?? 0));
    }

    public IEnumerable<string> Slowest(int count) =>
        millis.Select((m, i) => (m, i)).OrderByDescending(p => p.m).Take(count).Select(p =>
        {
            var (physicsMs, render, swap, chunks, paints) = parts[p.i];
            return $"{StrokeSection.F(p.m)} = {StrokeSection.F(physicsMs)} + {StrokeSection.F(render)} + {StrokeSection.F(p.m - physicsMs - render - swap)} + {StrokeSection.F(swap)} ({chunks}, {paints})";
        });

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
    }

    private static double Ms(long ticks) => Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds;
}
