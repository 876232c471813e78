using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Timing;
using Raylib_cs;

namespace ChalkMoto.Platform.Hosting.Window;

/// <summary>
/// The window's mouse and keyboard as the game's input: the mouse plays the finger, y measured up
/// from the bottom edge of the frame the game draws (see <see cref="RenderFrame"/>). The window
/// reports its devices once a display frame (<see cref="Sample"/>); each tick then takes what came
/// since the tick before. Button presses and releases come as the window system reported them, in
/// order, so a click quicker than a frame still counts (see <see cref="MouseButtonEvents"/>); so do
/// keys, a tap within one frame included.
/// </summary>
public sealed class WindowInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private const float StickDeadZone = 0.2f;
    private const float CursorPixelsPerSecond = 900f;

    /// <summary>A tap of a cursor key moves the cursor this far; held past <see cref="KeyRepeatSeconds"/> it glides at <see cref="KeyPixelsPerSecond"/>.</summary>
    private const float KeyStepPixels = 4f;
    private const float KeyRepeatSeconds = 0.25f;
    private const float KeyPixelsPerSecond = 400f;

    private static readonly (KeyboardKey Key, Vector2 Direction)[] CursorKeys =
        [(KeyboardKey.W, Vector2.UnitY), (KeyboardKey.S, -Vector2.UnitY), (KeyboardKey.A, -Vector2.UnitX), (KeyboardKey.D, Vector2.UnitX)];

    private readonly float[] cursorKeyHeld = new float[4];
    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyTapped = new bool[KeyCount];
    private readonly bool[] keyReported = new bool[KeyCount];
    private readonly Queue<(Key Key, bool Down)> keyChanges = new();
    private float scroll;

    private bool? buttonEvents;
    private Vector2 cursor;
    private Vector2 lastMouse;
    private bool cursorActive;
    private bool padAWasDown;

    /// <summary>Reads the keys and the wheel once a display frame, after the window system's events came in.</summary>
    public void Sample()
    {
        Array.Clear(keyDown);
        Array.Clear(keyTapped);
        foreach (var (key, rk) in Keys) keyDown[(int)key] = Raylib.IsKeyDown(rk);
        // Keys pressed since the last frame, released again before it ended too.
        for (var rk = Raylib.GetKeyPressed(); rk != 0; rk = Raylib.GetKeyPressed())
            foreach (var (key, mapped) in Keys)
                if ((int)mapped == rk) keyTapped[(int)key] = true;
        if (Raylib.IsGamepadAvailable(0))
        {
            keyDown[(int)Key.Up] |= Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp);
            keyDown[(int)Key.Down] |= Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown);
            keyDown[(int)Key.Left] |= Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft);
            keyDown[(int)Key.Right] |= Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight);
            keyDown[(int)Key.PadStart] = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight);
            keyDown[(int)Key.PadRightTrigger] = Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) > 0f;
        }
        for (var k = 0; k < KeyCount; k++)
        {
            if (k == (int)Key.PadA) continue;
            if (keyTapped[k] && !keyDown[k] && !keyReported[k])
            {
                keyChanges.Enqueue(((Key)k, true));
                keyChanges.Enqueue(((Key)k, false));
            }
            else if (keyDown[k] != keyReported[k]) keyChanges.Enqueue(((Key)k, keyDown[k]));
            keyReported[k] = keyDown[k];
        }
        scroll += Raylib.GetMouseWheelMove();
    }

    public void Poll(InputState input, Clock clock)
    {
        var m = Raylib.GetMousePosition();
        var position = new Vector2(m.X, RenderFrame.Size.Y - m.Y);
        var padA = PollGamepad(input, clock, ref position, m);
        buttonEvents ??= MouseButtonEvents.TryInstall(WindowHandle());
        if (buttonEvents == true)
        {
            input.SetPointerPosition(position);
            MouseButtonEvents.Drain(input);
        }
        else
        {
            input.SetPointer(position,
                Raylib.IsMouseButtonDown(MouseButton.Left) || (input.GamepadCursor && padA),
                Raylib.IsMouseButtonDown(MouseButton.Right),
                Raylib.IsMouseButtonDown(MouseButton.Middle));
        }
        input.ScrollDelta = scroll;
        scroll = 0;
        input.HasFocus = Raylib.IsWindowFocused();
        while (keyChanges.TryDequeue(out var change)) input.QueueKey(change.Key, change.Down);
        input.SetKey(Key.PadA, Raylib.IsGamepadAvailable(0) && padA);
    }

    /// <summary>
    /// A gamepad's left stick, or W, A, S and D, move a cursor of its own, which becomes the pointer
    /// until the mouse moves; while it is the pointer, the gamepad's A or the left Shift key is its
    /// button. Returns whether that button is down.
    /// </summary>
    private bool PollGamepad(InputState input, Clock clock, ref Vector2 position, Vector2 mouse)
    {
        if (mouse != lastMouse) cursorActive = false;
        lastMouse = mouse;
        var pad = Raylib.IsGamepadAvailable(0);
        var move = input.KeysDriveCursor ? KeyboardCursorMove(clock.UnscaledDeltaTime) : Vector2.Zero;
        if (pad)
        {
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() > StickDeadZone) move += stick * CursorPixelsPerSecond * clock.UnscaledDeltaTime;
        }
        if (move != Vector2.Zero)
        {
            if (!cursorActive) cursor = position;
            cursorActive = true;
            var size = RenderFrame.Size;
            cursor = Vector2.Clamp(cursor + move, Vector2.Zero, size);
        }
        var a = (pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown)) || (cursorActive && Raylib.IsKeyDown(KeyboardKey.LeftShift));
        input.GamepadCursor = cursorActive;
        if (cursorActive)
        {
            position = cursor;
            if (a != padAWasDown && buttonEvents == true) input.QueuePointerButton(0, a);
        }
        padAWasDown = a;
        return a;
    }

    private Vector2 KeyboardCursorMove(float dt)
    {
        var move = Vector2.Zero;
        for (var i = 0; i < CursorKeys.Length; i++)
        {
            if (!Raylib.IsKeyDown(CursorKeys[i].Key))
            {
                cursorKeyHeld[i] = -1f;
                continue;
            }
            var first = cursorKeyHeld[i] < 0f;
            cursorKeyHeld[i] = first ? 0f : cursorKeyHeld[i] + dt;
            if (first) move += CursorKeys[i].Direction * KeyStepPixels;
            else if (cursorKeyHeld[i] >= KeyRepeatSeconds) move += CursorKeys[i].Direction * KeyPixelsPerSecond * dt;
        }
        return move;
    }

    private static unsafe IntPtr WindowHandle() => (IntPtr)Raylib.GetWindowHandle();

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) map.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) map.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Back, KeyboardKey.Escape));
        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.F11, KeyboardKey.F11));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.RightControl, KeyboardKey.RightControl));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        map.Add((Key.Delete, KeyboardKey.Delete));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.F1, KeyboardKey.F1));
        map.Add((Key.F5, KeyboardKey.F5));
        map.Add((Key.Minus, KeyboardKey.Minus));
        map.Add((Key.Equal, KeyboardKey.Equal));
        map.Add((Key.Home, KeyboardKey.Home));
        map.Add((Key.Comma, KeyboardKey.Comma));
        map.Add((Key.Period, KeyboardKey.Period));
        return map.ToArray();
    }
}
