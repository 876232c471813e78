using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Platform.Input;

/// <summary>
/// Plays a <see cref="RecordedRun"/> back: each frame lasts what it lasted when recorded, and sees
/// the input recorded for it, so the run comes out the same. Pixels scale with the screen when it
/// differs from the recorded one (on the same screen they come back unchanged). The devices are
/// still read beside it, for the one thing they may do meanwhile: Escape (or Start) asks to stop.
/// </summary>
public sealed class RecordedRunPlayback(RecordedRun run, Func<Vector2> screen, IInputSource? devices = null) : IInputSource, IFrameDurations
{
    private readonly InputState live = new();

    private int frame;
    private int next;
    private double time;
    private Vector2 point;
    private bool held;
    private bool focused = true;
    private readonly bool[] keys = new bool[Enum.GetValues<Key>().Length];

    /// <summary>Every recorded frame has run.</summary>
    public bool IsFinished => frame >= run.FrameTimes.Count;

    public int Frame => frame;

    /// <summary>The player pressed Escape or Start on the devices while the run played.</summary>
    public bool StopAsked { get; private set; }

    public bool TryNext(out float seconds)
    {
        seconds = 0;
        if (IsFinished) return false;
        seconds = run.FrameTimes[frame++];
        time += seconds;
        return true;
    }

    public void Poll(InputState input, Clock clock)
    {
        if (devices != null)
        {
            live.BeginFrame();
            devices.Poll(live, clock);
            live.ApplyQueued();
            // On the release: a press still held when the devices come back would read as a new one.
            StopAsked |= live.WentUp(Key.Back) || live.WentUp(Key.PadStart);
        }
        var now = (float)time;
        while (next < run.Steps.Count && run.Steps[next].At <= now) Apply(run.Steps[next++]);
        input.SetPointer(ToScreen(point), held);
        input.HasFocus = focused;
        for (var k = 1; k < keys.Length; k++) input.SetKey((Key)k, keys[k]);
    }

    private void Apply(ScriptStep step)
    {
        if (step.Points.Length > 0) point = step.Points[0];
        switch (step.Action)
        {
            case ScriptAction.Down: held = true; break;
            case ScriptAction.Up: held = false; break;
            case ScriptAction.KeyDown: keys[(int)step.Key] = true; break;
            case ScriptAction.KeyUp: keys[(int)step.Key] = false; break;
            case ScriptAction.Focus: focused = step.Focused; break;
        }
    }

    private Vector2 ToScreen(Vector2 p)
    {
        var now = screen();
        if (now == run.Screen) return p;
        return new Vector2((float)((double)p.X * now.X / run.Screen.X), (float)((double)p.Y * now.Y / run.Screen.Y));
    }
}
