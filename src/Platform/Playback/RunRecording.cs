using System.Numerics;
using System.Text.Json;
using ChalkMoto.Platform.Input;

namespace ChalkMoto.Platform.Playback;

/// <summary>
/// Records a run tick by tick as the changes of the input the game saw: the pointer's presses,
/// releases and moves while held (in pixels), the keys, the window's focus. A tick in which nothing
/// changed costs nothing, so an idle attempt stays small however long it lasts; at
/// <see cref="MaxChanges"/> changes the recording is full and keeps no more (a run that long is not
/// kept as a replay). Written out it is "screen", "ticks" and "steps" of a replay file. A recording
/// restarted for the next attempt keeps the room its changes took, so recording rarely allocates.
/// </summary>
public sealed class RunRecording(Vector2 screen)
{
    /// <summary>Room for the changes of a few strokes and taps before the first growth.</summary>
    private const int FirstCapacity = 1024;

    /// <summary>About ten minutes of drawing without a pause; about 6 MB held at most.</summary>
    public const int MaxChanges = 1 << 18;

    /// <summary>A recorded point lies within this many pixels of the screen, so the file holds finite numbers.</summary>
    private const float PointLimit = 1e6f;

    private RecordedInput[] changes = new RecordedInput[FirstCapacity];
    private bool wasHeld;
    private bool wasFocused = true;
    private ulong lastKeys;
    private Vector2 lastPointer;

    /// <summary>The screen size the pixels were taken on.</summary>
    public Vector2 Screen { get; private set; } = screen;

    /// <summary>Ticks recorded so far.</summary>
    public int Ticks { get; private set; }

    public int Count { get; private set; }

    /// <summary>The recording reached <see cref="MaxChanges"/> and stopped keeping changes.</summary>
    public bool IsFull { get; private set; }

    /// <summary>Forgets what was recorded and starts again on <paramref name="screen"/>, as a new recording would.</summary>
    public void Restart(Vector2 screen)
    {
        Screen = screen;
        Ticks = 0;
        Count = 0;
        IsFull = false;
        wasHeld = false;
        wasFocused = true;
        lastKeys = 0;
        lastPointer = default;
    }

    /// <summary>Keeps this tick: call once a tick, after the tick's input was read.</summary>
    public void Record(InputState input)
    {
        var tick = Ticks++;
        if (IsFull) return;
        var focused = input.HasFocus;
        if (focused != wasFocused) Add(new RecordedInput(tick, ScriptAction.Focus, Focused: focused));
        var keys = input.HeldKeyBits();
        for (var changed = keys ^ lastKeys; changed != 0; changed &= changed - 1)
        {
            var k = BitOperations.TrailingZeroCount(changed);
            Add(new RecordedInput(tick, (keys & (1UL << k)) != 0 ? ScriptAction.KeyDown : ScriptAction.KeyUp, Key: (Key)k));
        }
        var held = input.RawHeld();
        var p = Finite(input.PointerPosition);
        if (held != wasHeld) Add(new RecordedInput(tick, held ? ScriptAction.Down : ScriptAction.Up, p));
        else if (held && p != lastPointer) Add(new RecordedInput(tick, ScriptAction.Move, p));
        wasFocused = focused;
        lastKeys = keys;
        wasHeld = held;
        lastPointer = p;
    }

    /// <summary>Writes "screen", "ticks" and "steps" into the object being written.</summary>
    public void WriteTo(Utf8JsonWriter w)
    {
        w.WriteStartArray("screen");
        w.WriteNumberValue(Screen.X);
        w.WriteNumberValue(Screen.Y);
        w.WriteEndArray();
        w.WriteNumber("ticks", Ticks);
        w.WriteStartArray("steps");
        for (var i = 0; i < Count; i++)
        {
            var c = changes[i];
            w.WriteStartObject();
            w.WriteNumber("tick", c.Tick);
            switch (c.Action)
            {
                case ScriptAction.Focus: w.WriteBoolean("focus", c.Focused); break;
                case ScriptAction.KeyDown: w.WriteString("keyDown", c.Key.ToString()); break;
                case ScriptAction.KeyUp: w.WriteString("keyUp", c.Key.ToString()); break;
                default:
                    w.WriteStartArray(c.Action == ScriptAction.Down ? "down" : c.Action == ScriptAction.Up ? "up" : "move");
                    w.WriteNumberValue(c.Point.X);
                    w.WriteNumberValue(c.Point.Y);
                    w.WriteEndArray();
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private void Add(RecordedInput change)
    {
        if (Count == MaxChanges)
        {
            IsFull = true;
            return;
        }
        if (Count == changes.Length) Array.Resize(ref changes, Math.Min(MaxChanges, changes.Length * 2));
        changes[Count++] = change;
    }

    private static Vector2 Finite(Vector2 p) => new(Finite(p.X), Finite(p.Y));

    private static float Finite(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, -PointLimit, PointLimit);
}
