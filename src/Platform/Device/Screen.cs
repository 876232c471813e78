using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Platform.Device;

/// <summary>The screen the game draws on.</summary>
public static class Screen
{
    /// <summary>Sleep timeout value meaning the screen never dims or sleeps.</summary>
    public const int NeverSleep = -1;

    /// <summary>Sleep timeout value meaning the system's own setting.</summary>
    public const int SystemSetting = -2;

    public static int Width => (int)(Runtime.Current?.ScreenSize.X ?? 0);

    public static int Height => (int)(Runtime.Current?.ScreenSize.Y ?? 0);

    /// <summary>Portrait when taller than wide.</summary>
    public static bool IsPortrait => Height > Width;

    /// <summary>The resolutions the display reports: a desktop window has the one it runs at.</summary>
    public static int ResolutionCount => 1;

    /// <summary>Whether the window fills the monitor (borderless). The window host follows it each frame; F11 flips it.</summary>
    public static bool FullScreen
    {
        get => Runtime.Current is { } r && ScreenState.Of(r).FullScreen;
        set
        {
            var state = State;
            if (state.FullScreen == value) return;
            state.FullScreen = value;
            state.RaiseFullScreenChanged();
        }
    }

    /// <summary>Raised when <see cref="FullScreen"/> of the current run changes, from a setting or from F11.</summary>
    public static event Action? FullScreenChanged
    {
        add => State.FullScreenChanged += value;
        remove => State.FullScreenChanged -= value;
    }

    /// <summary>
    /// The render size last set, or none. On the desktop the window draws the game at this size and
    /// shows it scaled into itself with its shape kept; the window and the monitor keep their own
    /// size, and the full-screen wish is only logged (F11 and the setting decide that).
    /// </summary>
    public static (int Width, int Height, bool FullScreen)? Resolution => Runtime.Current is { } r ? ScreenState.Of(r).Resolution : null;

    /// <summary>Forgets the render size: the window draws the game at its own size again.</summary>
    public static void ClearResolution()
    {
        if (Runtime.Current is { } r) ScreenState.Of(r).Resolution = null;
    }

    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} is not a resolution.");
        State.Resolution = (width, height, fullScreen);
        Log.Info($"Screen resolution set to {width} x {height}{(fullScreen ? ", full screen" : "")}.");
    }

    /// <summary>
    /// Seconds of no input before the screen may dim, or <see cref="NeverSleep"/> /
    /// <see cref="SystemSetting"/>. A desktop window keeps the setting for the run; the window host
    /// asks the display not to blank while it is <see cref="NeverSleep"/>.
    /// </summary>
    public static int SleepTimeout
    {
        get => Runtime.Current is { } r ? ScreenState.Of(r).SleepTimeout : SystemSetting;
        set
        {
            var state = State;
            if (state.SleepTimeout == value) return;
            state.SleepTimeout = value;
            Log.Info($"Screen sleep timeout set to {value}.");
        }
    }

    private static ScreenState State => ScreenState.Of(Runtime.Current ?? throw new InvalidOperationException("No runtime is running."));
}
