using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using Raylib_cs;

namespace ChalkMoto.Platform.Device;

/// <summary>
/// The desktop's stand-in for a phone's vibrator: every request of the current run is kept in
/// <see cref="Requests"/> (tests read it), and while a window is open a connected gamepad rumbles
/// for the time asked.
/// </summary>
public static class Vibrator
{
    /// <summary>The durations the current run asked for, in milliseconds, in order; a cancel is recorded as 0.</summary>
    public static IReadOnlyList<long> Requests => requests;

    private static List<long> requests => (Runtime.Current ?? throw new InvalidOperationException("No runtime is running.")).GetService(_ => new VibrationRecord()).Requests;

    public static void Vibrate(long milliseconds)
    {
        if (milliseconds < 0) milliseconds = 0;
        requests.Add(milliseconds);
        Rumble(1f, milliseconds / 1000f);
    }

    public static void Cancel()
    {
        requests.Add(0);
        Rumble(0f, 0f);
    }

    public static void ClearRecord() => requests.Clear();

    private static void Rumble(float strength, float seconds)
    {
        if (!Raylib.IsWindowReady() || !Raylib.IsGamepadAvailable(0)) return;
        try
        {
            Raylib.SetGamepadVibration(0, strength, strength, seconds);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            Log.Warning($"The gamepad cannot rumble: {e.Message}");
        }
    }
}
