using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Platform.Playback;

/// <summary>
/// Plays a <see cref="RecordedRun"/> back tick by tick: each tick sees the input recorded for it, so
/// the run comes out the same at any display rate. Pixels scale with the screen when it differs from
/// the recorded one (on the same screen they come back unchanged). After the run's last tick every
/// button and key reads as up. The devices are still read beside it, for the one thing they may do
/// meanwhile: Escape (or Start) asks to stop.
/// </summary>
public sealed class RecordedRunPlayback(RecordedRun run, Func<Vector2> screen, IInputSource? devices = null) : IInputSource
{
    private readonly InputState live = new();
    private readonly bool[] keys = new bool[Enum.GetValues<Key>().Length];

    private int tick;
    private int next;
    private Vector2 point;
    private bool held;
    private bool focused = true;

    /// <summary>Every recorded tick has run.</summary>
    public bool IsFinished => tick >= run.Ticks;

    /// <summary>Ticks played so far.</summary>
    public int Tick => tick;

    /// <summary>The player pressed Escape or Start on the devices while the run played.</summary>
    public bool StopAsked { get; private set; }

    /// <summary>Stops feeding the run: from the next tick every button and key reads as up.</summary>
    public void Finish() => tick = run.Ticks;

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
        if (IsFinished)
        {
            held = false;
            Array.Clear(keys);
        }
        else
        {
            var changes = run.Changes;
            while (next < changes.Count && changes[next].Tick <= tick) Apply(changes[next++]);
            tick++;
        }
        input.SetPointer(ToScreen(point), held);
        input.HasFocus = focused;
        for (var k = 1; k < keys.Length; k++) input.SetKey((Key)k, keys[k]);
    }

    private void Apply(RecordedInput change)
    {
        switch (change.Action)
        {
            case ScriptAction.Down: point = change.Point; held = true; break;
            case ScriptAction.Move: point = change.Point; break;
            case ScriptAction.Up: point = change.Point; held = false; break;
            case ScriptAction.KeyDown: keys[(int)change.Key] = true; break;
            case ScriptAction.KeyUp: keys[(int)change.Key] = false; break;
            case ScriptAction.Focus: focused = change.Focused; break;
        }
    }

    private Vector2 ToScreen(Vector2 p)
    {
        var now = screen();
        if (now == run.Screen) return p;
        return new Vector2((float)((double)p.X * now.X / run.Screen.X), (float)((double)p.Y * now.Y / run.Screen.Y));
    }
}
