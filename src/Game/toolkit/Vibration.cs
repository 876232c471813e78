using ChalkMoto.Platform.Device;

namespace ChalkMoto.Game.Toolkit;

/// <summary>The device's vibrator: on the desktop, a connected gamepad's rumble (and a record of each request).</summary>
public static class Vibration
{
    public static void Vibrate(long milliseconds) => Vibrator.Vibrate(milliseconds);

    public static void Cancel() => Vibrator.Cancel();
}
