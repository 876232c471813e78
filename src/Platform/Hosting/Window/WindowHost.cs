using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.UI;
using Raylib_cs;

namespace ChalkMoto.Platform.Hosting.Window;

/// <summary>
/// Runs the frame loop in a window: portrait 9:16, as large as the reference 720 x 1280 where the
/// monitor allows (or the size the command line gives), resizable by the player to any shape, F11 for a borderless full-screen window (the monitor's mode never
/// changes) following <see cref="Screen.FullScreen"/>, vsync and 60 frames a second. Each frame reads the devices, sets the runtime's screen size to the
/// window's (or to the render size the game set, see <see cref="RenderFrame"/>), then runs the ticks it owes inside the window's drawing and
/// draws the moving things between the last two ticks, so motion is smooth at any display rate.
/// </summary>
public static class WindowHost
{
    private static string? title;
    // Made as the window opened, for the frames that run in it.
    private static WindowRenderer? ready;

    /// <summary>The window's title: the product's name unless a host gives another.</summary>
    public static string Title
    {
        get => title ?? Application.ProductName;
        set => title = value;
    }

    /// <summary>
    /// Opens the window and runs until it is closed, the runtime asks to quit, or
    /// <paramref name="keepRunning"/> says no (asked before every frame). Input comes from
    /// <paramref name="scriptedInput"/> when given, else from the mouse and keyboard. With
    /// <see cref="HostOptions.Screenshot"/> set, the last frame is saved there as a PNG.
    /// </summary>
    public static void Run(Runtime runtime, HostOptions options, IInputSource? scriptedInput, Func<bool> keepRunning)
    {
        // The frames run here: the runtime, and the world it keeps, is current on this thread.
        runtime.MakeCurrent();
        Open(options.Window);
        WindowRenderer? renderer = null;
        var frame = new RenderFrame();
        var ownClipboard = runtime.Clipboard;
        try
        {
            (renderer, ready) = (ready ?? new WindowRenderer(new UiPainter()), null);
            runtime.Renderer = renderer;
            var devices = new WindowInput();
            runtime.InputSource = scriptedInput ?? devices;
            // The desktop's while the window is open; the runtime's own again after.
            runtime.Clipboard = new WindowClipboard();
            runtime.Interpolate = true;
            var captured = false;
            var running = keepRunning();
            var frameRate = Application.TargetFrameRate;
            while (running)
            {
                // Behaviours may change the frame rate the game aims for (a menu runs slower).
                if (frameRate != Application.TargetFrameRate) Raylib.SetTargetFPS(Math.Max(0, frameRate = Application.TargetFrameRate));
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Screen.FullScreen = !Screen.FullScreen;
                if (Screen.FullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
                var dt = options.FrameDt ?? Raylib.GetFrameTime();
                devices.Sample();
                Raylib.BeginDrawing();
                // The render size asked for is the driven runtime's (a guest's while it has the window).
                using (runtime.Driven.Enter()) runtime.ScreenSize = frame.Begin();
                runtime.Tick(dt);
                DrawCursor(runtime.Input);
                frame.End();
                ScreenCapture.SaveRequested();
                running = !runtime.QuitRequested && keepRunning();
                if (!running && options.Screenshot != null) captured = Save(options.Screenshot);
                Raylib.EndDrawing();
                LaunchTimings.FirstFrame("shown");
                running &= !Raylib.WindowShouldClose();
            }
            if (options.Screenshot != null && !captured)
            {
                // Closed from the window: the shown frame is gone from the back buffer, so draw it again.
                Raylib.BeginDrawing();
                frame.Begin();
                renderer.Render(runtime.Driven);
                frame.End();
                Save(options.Screenshot);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            if (runtime.Renderer == renderer) runtime.Renderer = null;
            runtime.Interpolate = false;
            if (scriptedInput == null && runtime.InputSource is WindowInput) runtime.InputSource = null;
            if (runtime.Clipboard is WindowClipboard) runtime.Clipboard = ownClipboard;
            renderer?.Dispose();
            frame.Dispose();
            Close();
        }
    }

    /// <summary>
    /// Opens the window, hidden until it has its size and place, and makes its renderer, unless it
    /// is open: the host may open it early, to do other start-up work while the window system
    /// answers and while the renderer sets up its shaders and meshes. It opens at
    /// <paramref name="size"/> when given, else at 9:16 fitted to the monitor. Main thread only.
    /// </summary>
    public static void Open((int Width, int Height)? size = null)
    {
        if (Raylib.IsWindowReady()) return;
        // The UI font's glyphs are rasterised, and the mouse buttons' hook looked up, on the thread
        // pool while the window system answers.
        UiFont.Prepare();
        MouseButtonEvents.Prepare();
        OpenWindow(size);
        LaunchTimings.Mark("window open");
        ready = new WindowRenderer(new UiPainter());
    }

    /// <summary>Closes the window if it is open.</summary>
    public static void Close()
    {
        ready?.Dispose();
        ready = null;
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    /// <summary>The window size for a monitor: 9:16, at most the reference size, within nine tenths of the monitor's height and its width.</summary>
    public static (int Width, int Height) FitWindow(int monitorWidth, int monitorHeight)
    {
        var h = 1280f;
        if (monitorHeight > 0) h = MathF.Min(h, monitorHeight * 0.9f);
        if (monitorWidth > 0) h = MathF.Min(h, monitorWidth * 16f / 9f);
        h = MathF.Max(h, 320f);
        return ((int)MathF.Round(h * 9f / 16f), (int)MathF.Round(h));
    }

    private static void OpenWindow((int Width, int Height)? size)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(720, 1280, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        var monitor = Raylib.GetCurrentMonitor();
        var (w, h) = size ?? FitWindow(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(w, h);
        var pos = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)pos.X + (Raylib.GetMonitorWidth(monitor) - w) / 2, (int)pos.Y + (Raylib.GetMonitorHeight(monitor) - h) / 2);
        // Small enough for a landscape window as well as a portrait one.
        Raylib.SetWindowMinSize(CommandLine.MinWindowSide, CommandLine.MinWindowSide);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, Application.TargetFrameRate));
    }

    /// <summary>The keyboard and gamepad cursor has no system pointer to show it: a ring marks it, filled while pressed.</summary>
    private static void DrawCursor(Input.InputState input)
    {
        if (!input.GamepadCursor) return;
        var p = new Vector2(input.PointerPosition.X, RenderFrame.Size.Y - input.PointerPosition.Y);
        if (input.RawHeld()) Raylib.DrawCircleV(p, 9f, new Color(230, 69, 60, 220));
        Raylib.DrawCircleLinesV(p, 14f, new Color(30, 42, 58, 255));
        Raylib.DrawCircleLinesV(p, 15f, new Color(255, 255, 255, 255));
    }

    private static bool Save(string path)
    {
        // Draws still waiting in raylib's batch (the UI) must reach the frame before it is read back.
        Rlgl.DrawRenderBatchActive();
        ScreenCapture.Save(path);
        return true;
    }
}
