using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Platform.Device;

/// <summary>What one run has asked of its screen (see <see cref="Screen"/>): full screen, the render size, the sleep timeout.</summary>
internal sealed class ScreenState
{
    public static ScreenState Of(Runtime runtime) => runtime.GetService(_ => new ScreenState());

    public bool FullScreen { get; set; }

    public event Action? FullScreenChanged;

    public (int Width, int Height, bool FullScreen)? Resolution { get; set; }

    public int SleepTimeout { get; set; } = Screen.SystemSetting;

    public void RaiseFullScreenChanged() => FullScreenChanged?.Invoke();
}
