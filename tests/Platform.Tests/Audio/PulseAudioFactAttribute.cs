using System.Diagnostics;
using Xunit;

namespace ChalkMoto.Platform.Tests.Audio;

/// <summary>A test that needs a running PulseAudio server (a null sink will do); skipped with a note otherwise.</summary>
public sealed class PulseAudioFactAttribute : FactAttribute
{
    public PulseAudioFactAttribute()
    {
        if (!ServerAnswers())
            Skip = "No PulseAudio server answers (pactl info failed): start one with a null sink to hear the game on this machine.";
    }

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
