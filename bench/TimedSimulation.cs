using System.Diagnostics;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Bench;

/// <summary>Wraps the runtime's physics to time its world steps inside whole frames.</summary>
internal sealed class TimedSimulation(IPhysicsSimulation inner) : IPhysicsSimulation
{
    public long Ticks { get; private set; }

    public int Steps { get; private set; }

    public void Step(float dt)
    {
        var start = Stopwatch.GetTimestamp();
        inner.Step(dt);
        Ticks += Stopwatch.GetTimestamp() - start;
        Steps++;
    }

    public double MeanMilliseconds => Steps == 0 ? 0 : Stopwatch.GetElapsedTime(0, Ticks).TotalMilliseconds / Steps;
}
