using System.Numerics;

namespace ChalkMoto.Platform.Input;

/// <summary>
/// One tick of input. Screen positions are in pixels with the origin at the bottom-left corner and
/// y pointing up. Sources either call <see cref="SetPointer"/> and <see cref="SetKey"/> with what is
/// held now, or queue the button and key presses and releases they saw since the last tick with
/// <see cref="QueuePointerButton"/> and <see cref="QueueKey"/>; queued changes are kept in order and
/// each tick takes at most one change per button or key, so a press and a release inside one tick
/// both count, as a press on that tick and a release on the next. Pressed-this-tick and
/// released-this-tick follow from the previous tick.
/// <para>
/// A press can be taken by an overlay that stands for a view of its own (an ad): from the frame it
/// is taken until its release, the game sees the buttons up, and a press it was holding ends as a
/// release. The overlay itself reads the untaken state through the Raw members.
/// </para>
/// </summary>
public sealed class InputState
{
    public const int ButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] wasHeld = new bool[ButtonCount];
    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] keyWasHeld = new bool[KeyCount];
    private readonly Queue<(int Code, bool Down)> queued = new();
    private readonly bool[] changedThisFrame = new bool[ButtonCount + KeyCount];
    private bool taken;
    private bool wasTaken;

    /// <summary>
    /// Takes what <paramref name="other"/> holds as held here already, so a press that began while
    /// another runtime had the devices (the key or click that handed them over) starts nothing here.
    /// </summary>
    public void CarryHeld(InputState other)
    {
        Array.Copy(other.held, held, ButtonCount);
        Array.Copy(other.keyHeld, keyHeld, KeyCount);
        PointerPosition = other.PointerPosition;
    }

    /// <summary>The pointer (mouse) position in screen pixels, bottom-left origin.</summary>
    public Vector2 PointerPosition { get; private set; }

    public float ScrollDelta { get; set; }

    /// <summary>The pointer is the window's own cursor (a gamepad's stick or W, A, S, D move it; A or left Shift press it), not the mouse.</summary>
    public bool GamepadCursor { get; set; }

    /// <summary>Whether W, A, S and D move the keyboard's cursor (a screen whose shortcuts use those letters turns it off).</summary>
    public bool KeysDriveCursor { get; set; } = true;

    /// <summary>Whether the window has the keyboard focus (a script or a replay says so itself).</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>The keys held now as bits (bit k is <see cref="Key"/> k): what a recording keeps of the keyboard.</summary>
    public ulong HeldKeyBits()
    {
        ulong bits = 0;
        for (var k = 0; k < KeyCount; k++)
            if (keyHeld[k]) bits |= 1UL << k;
        return bits;
    }

    /// <summary>The current press belongs to an overlay: the game sees no button held.</summary>
    public bool PointerTaken => taken;

    /// <summary>Pointer button held this frame (0 is the primary button, which a finger also is).</summary>
    public bool IsHeld(int button = 0) => held[button] && !taken;

    /// <summary>Pointer button went down this frame.</summary>
    public bool WentDown(int button = 0) => IsHeld(button) && !WasHeld(button);

    /// <summary>Pointer button went up this frame (or its press was taken by an overlay this frame).</summary>
    public bool WentUp(int button = 0) => !IsHeld(button) && WasHeld(button);

    /// <summary>Held this frame, whoever the press belongs to.</summary>
    public bool RawHeld(int button = 0) => held[button];

    public bool RawWentDown(int button = 0) => held[button] && !wasHeld[button];

    public bool RawWentUp(int button = 0) => !held[button] && wasHeld[button];

    public bool IsHeld(Key key) => keyHeld[(int)key];

    public bool WentDown(Key key) => keyHeld[(int)key] && !keyWasHeld[(int)key];

    public bool WentUp(Key key) => !keyHeld[(int)key] && keyWasHeld[(int)key];

    /// <summary>A named axis in [-1, 1]: "Horizontal" (left and right arrows, A and D) or "Vertical" (down and up, S and W).</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Axis(Key.Left, Key.A, Key.Right, Key.D),
        "Vertical" => Axis(Key.Down, Key.S, Key.Up, Key.W),
        _ => 0f,
    };

    public void SetPointer(Vector2 position, bool primaryHeld, bool secondaryHeld = false, bool middleHeld = false)
    {
        PointerPosition = position;
        held[0] = primaryHeld;
        held[1] = secondaryHeld;
        held[2] = middleHeld;
    }

    public void SetPointerPosition(Vector2 position) => PointerPosition = position;

    /// <summary>A press (<paramref name="down"/>) or release of a pointer button, in the order it happened; applied by <see cref="ApplyQueued"/>.</summary>
    public void QueuePointerButton(int button, bool down)
    {
        if ((uint)button >= ButtonCount) return;
        queued.Enqueue((button, down));
    }

    public void SetKey(Key key, bool isHeld) => keyHeld[(int)key] = isHeld;

    /// <summary>A press (<paramref name="down"/>) or release of a key, in the order it happened; applied by <see cref="ApplyQueued"/>.</summary>
    public void QueueKey(Key key, bool down) => queued.Enqueue((ButtonCount + (int)key, down));

    /// <summary>Starts a new tick: this tick's held state becomes the previous one.</summary>
    internal void BeginFrame()
    {
        Array.Copy(held, wasHeld, ButtonCount);
        Array.Copy(keyHeld, keyWasHeld, KeyCount);
        wasTaken = taken;
        ScrollDelta = 0;
    }

    /// <summary>
    /// Applies queued button and key changes in order, at most one per button or key this tick; a
    /// change for one that already changed waits, with everything queued after it, for the next tick.
    /// </summary>
    internal void ApplyQueued()
    {
        if (queued.Count == 0) return;
        Array.Clear(changedThisFrame);
        while (queued.TryPeek(out var e))
        {
            ref var state = ref e.Code < ButtonCount ? ref held[e.Code] : ref keyHeld[e.Code - ButtonCount];
            if (state == e.Down)
            {
                queued.Dequeue();
                continue;
            }
            if (changedThisFrame[e.Code]) break;
            queued.Dequeue();
            state = e.Down;
            changedThisFrame[e.Code] = true;
        }
    }

    /// <summary>Gives the current press to an overlay (or back, once no button is held).</summary>
    internal void SetTaken(bool value) => taken = value && AnyRawHeld();

    private bool AnyRawHeld() => held[0] || held[1] || held[2];

    private bool WasHeld(int button) => wasHeld[button] && !wasTaken;

    private float Axis(Key negA, Key negB, Key posA, Key posB) =>
        (IsHeld(posA) || IsHeld(posB) ? 1f : 0f) - (IsHeld(negA) || IsHeld(negB) ? 1f : 0f);
}
