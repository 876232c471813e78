using System.Diagnostics;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Bench;

/// <summary>Wraps the runtime's renderer to time its drawing inside whole frames, and when the frame's tick was done.</summary>
internal sealed class TimedRenderer(IFrameRenderer inner) : IFrameRenderer
{
    public long Ticks { get; private set; }

    /// <summary>The timestamp <see cref="Drawn"/> took last: the tick is done, the swap comes next.</summary>
    public long DrawnAt { get; private set; }

    public void Render(Runtime runtime)
    {
        var start = Stopwatch.GetTimestamp();
        inner.Render(runtime);
        Ticks += Stopwatch.GetTimestamp() - start;
    }

    public void Drawn() => DrawnAt = Stopwatch.GetTimestamp();
}
