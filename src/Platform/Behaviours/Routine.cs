using System.Collections;

namespace ChalkMoto.Platform.Behaviours;

/// <summary>
/// A timed routine owned by a behaviour: an iterator that yields null (wait a frame),
/// <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, <see cref="WaitUntil"/>, another
/// <see cref="Routine"/> or a nested iterator. It ends when it runs out, is stopped, or its owner
/// is destroyed or its object deactivated.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal double ResumeGameTime { get; set; } = double.NegativeInfinity;

    internal double ResumeRealTime { get; set; } = double.NegativeInfinity;

    internal Func<bool>? ResumeWhen { get; set; }

    internal Routine? WaitingFor { get; set; }

    internal int LastStepFrame { get; set; }

    public void Stop() => IsRunning = false;
}
