using System.Buffers.Binary;
using System.Diagnostics;
using Xunit;

namespace ChalkMoto.Platform.Tests.Audio;

/// <summary>What the tests that listen to a real sound server share: whether one answers, and reading back what it recorded.</summary>
public static class SoundServer
{
    public const string Missing = "No PulseAudio server answers (pactl info failed): start one with a null sink to hear the game on this machine.";

    public static bool Answers()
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

    /// <summary>The samples of a 16-bit mono WAV recording, in [-1, 1).</summary>
    public static float[] ReadMono16(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var data = bytes.AsSpan().IndexOf("data"u8);
        Assert.True(data > 0, "the recording has no data chunk");
        var pcm = bytes.AsSpan(data + 8);
        var result = new float[pcm.Length / 2];
        for (var i = 0; i < result.Length; i++) result[i] = BinaryPrimitives.ReadInt16LittleEndian(pcm[(i * 2)..]) / 32768f;
        return result;
    }
}
