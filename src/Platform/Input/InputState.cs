using System.Numerics;

namespace ChalkMoto.Platform.Input;

/// <summary>
/// One frame of input. Screen positions are in pixels with the origin at the bottom-left corner and
/// y pointing up. Sources call <see cref="SetPointer"/> and <see cref="SetKey"/> with what is held
/// now; pressed-this-frame and released-this-frame follow from the previous frame.
/// </summary>
public sealed class InputState
{
    public const int ButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] wasHeld = new bool[ButtonCount];
    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] keyWasHeld = new bool[KeyCount];

    /// <summary>The pointer (mouse) position in screen pixels, bottom-left origin.</summary>
    public Vector2 PointerPosition { get; private set; }

    public float ScrollDelta { get; set; }

    /// <summary>Pointer button held this frame (0 is the primary button, which a finger also is).</summary>
    public bool IsHeld(int button = 0) => held[button];

    /// <summary>Pointer button went down this frame.</summary>
    public bool WentDown(int button = 0) => held[button] && !wasHeld[button];

    /// <summary>Pointer button went up this frame.</summary>
    public bool WentUp(int button = 0) => !held[button] && wasHeld[button];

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

    public void SetKey(Key key, bool isHeld) => keyHeld[(int)key] = isHeld;

    /// <summary>Starts a new frame: this frame's held state becomes the previous one.</summary>
    internal void BeginFrame()
    {
        Array.Copy(held, wasHeld, ButtonCount);
        Array.Copy(keyHeld, keyWasHeld, KeyCount);
        ScrollDelta = 0;
    }

    private float Axis(Key negA, Key negB, Key posA, Key posB) =>
        (IsHeld(posA) || IsHeld(posB) ? 1f : 0f) - (IsHeld(negA) || IsHeld(negB) ? 1f : 0f);
}
