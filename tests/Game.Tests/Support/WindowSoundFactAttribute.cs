using System.Diagnostics;
using Xunit;

namespace ChalkMoto.Game.Tests.Support;

/// <summary>
/// A test that runs the game in a window and listens to what it plays: it needs xvfb-run and a
/// running PulseAudio server (a null sink will do), and is skipped, saying which is missing, otherwise.
/// </summary>
public sealed class WindowSoundFactAttribute : FactAttribute
{
    public WindowSoundFactAttribute() =>
        Skip = WindowFactAttribute.NoOwnDisplay()
            ?? (ServerAnswers() ? null : "No PulseAudio server answers (pactl info failed): start one with a null sink to hear the game on this machine.");

    private static bool ServerAnswers()
    {
        try
        {
            using var pactl = Process.Start(new ProcessStartInfo("pactl", "info") { RedirectStandardOutput = true, RedirectStandardError = true });
            if (pactl == null) return false;
            if (!pactl.WaitForExit(3000))
            {
                pactl.Kill();
                return false;
            }
            return pactl.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
