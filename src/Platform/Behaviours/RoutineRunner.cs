/*
 * Steps iterator routines, each holding a stack of nested iterators and whatever it waits on.
 * Start takes a new routine to its first yield at once; after that Run, called in each tick after
 * the delayed calls, asks IsDue and lets Advance carry it to its next yield. Stopping only sets a
 * flag, and Run drops stopped routines from the shared list after its walk.
 */
using System.Collections;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Platform.Behaviours;

/// <summary>Runs the routines of a runtime once a frame, after the frame steps.</summary>
public sealed class RoutineRunner
{
    private readonly Clock clock;
    private readonly List<Routine> routines = new();

    internal RoutineRunner(Clock clock) => this.clock = clock;

    /// <summary>
    /// Stopped routines still count until the next Run removes them.
    /// </summary>
    public int Count => routines.Count;

    /// <summary>Moves every routine waiting on game time by <paramref name="seconds"/>, so each keeps the wait it had left.</summary>
    internal void Shift(double seconds)
    {
        // Negative infinity stays so under a finite shift, so routines not waiting on game time
        // are unaffected.
        foreach (var r in routines) r.ResumeGameTime += seconds;
    }

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.SceneObject.ActiveInHierarchy)
            throw new InvalidOperationException($"A routine cannot start on '{owner.Name}': the object is inactive.");
        // Stamped with the current frame so that Run does not step it a second time in the same
        // one.
        var routine = new Routine(owner, body) { LastStepFrame = clock.FrameCount };
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var r in routines)
            if (r.Owner.SceneObject == obj) r.Stop();
    }

    internal void Run()
    {
        // A step may start routines, which land past this count; walking by index tolerates that
        // growth, where foreach would throw.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || r.LastStepFrame == clock.FrameCount || !IsDue(r)) continue;
            r.LastStepFrame = clock.FrameCount;
            Advance(r);
        }
        routines.RemoveAll(r => !r.IsRunning);
    }

    private bool IsDue(Routine r)
    {
        if (r.Owner.IsDestroyed) { r.Stop(); return false; }
        if (clock.GameSeconds < r.ResumeGameTime || clock.RealSeconds < r.ResumeRealTime) return false;
        if (r.WaitingFor is { IsRunning: true }) return false;
        if (r.ResumeWhen != null && !r.ResumeWhen()) return false;
        return true;
    }

    private void Advance(Routine r)
    {
        r.ResumeGameTime = r.ResumeRealTime = double.NegativeInfinity;
        r.ResumeWhen = null;
        r.WaitingFor = null;
        while (r.IsRunning)
        {
            var top = r.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine of '{r.Owner}' failed: {e}");
                r.Stop();
                return;
            }
            if (!more)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0) r.Stop();
                continue;
            }
            switch (top.Current)
            {
                case null: return;
                // At game second 10, a wait of 0.5 gives 10.5, and the first Run at or past that
                // resumes it.
                case WaitSeconds w: r.ResumeGameTime = clock.GameSeconds + w.Seconds; return;
                case WaitRealSeconds w: r.ResumeRealTime = clock.RealSeconds + w.Seconds; return;
                case WaitUntil w: r.ResumeWhen = w.Condition; return;
                case Routine other: r.WaitingFor = other; return;
                // The nested iterator starts within this step, and when it runs out its parent
                // resumes without losing a frame.
                case IEnumerator nested: r.Frames.Push(nested); continue;
                default: return;
            }
        }
    }
}
