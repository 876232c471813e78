using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Timing;
using Raylib_cs;

namespace ChalkMoto.Platform.Hosting.Window;

/// <summary>
/// The window's mouse and keyboard as the game's input: the mouse plays the finger, y measured up
/// from the bottom edge. Button presses and releases come as the window system reported them, in
/// order, so a click quicker than a frame still counts (see <see cref="MouseButtonEvents"/>).
/// </summary>
public sealed class WindowInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();
    private bool? buttonEvents;

    public void Poll(InputState input, Clock clock)
    {
        var m = Raylib.GetMousePosition();
        var position = new Vector2(m.X, Raylib.GetScreenHeight() - m.Y);
        buttonEvents ??= MouseButtonEvents.TryInstall(WindowHandle());
        if (buttonEvents == true)
        {
            input.SetPointerPosition(position);
            MouseButtonEvents.Drain(input);
        }
        else
        {
            input.SetPointer(position,
                Raylib.IsMouseButtonDown(MouseButton.Left),
                Raylib.IsMouseButtonDown(MouseButton.Right),
                Raylib.IsMouseButtonDown(MouseButton.Middle));
        }
        input.ScrollDelta = Raylib.GetMouseWheelMove();
        input.HasFocus = Raylib.IsWindowFocused();
        foreach (var (key, rk) in Keys) input.SetKey(key, Raylib.IsKeyDown(rk));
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
        return map.ToArray();
    }
}
