using System.Diagnostics;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Tests.Audio;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

/// <summary>A window run with a sound device: the sounds, rendered off the main thread after the device opens, are heard.</summary>
public sealed class WindowSoundTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "chalkmoto-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [WindowSoundFact]
    public void The_main_menu_music_is_heard_from_the_sound_server()
    {
        Directory.CreateDirectory(dataDir);
        var recording = Path.Combine(dataDir, "heard.wav");
        using var parec = Process.Start(new ProcessStartInfo("parec", $"-d @DEFAULT_MONITOR@ --file-format=wav --channels=1 --rate=44100 {recording}"))!;
        string stderr;
        try
        {
            // On a busy machine the recorder may take a while to connect: start the game once it records.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(recording) && new FileInfo(recording).Length > 4096, TimeSpan.FromSeconds(20)), "parec recorded nothing");
            (var code, _, stderr) = GameProcess.RunInWindow("--data-dir", dataDir, "--scene", "MainMenu", "--seconds", "3");
            Assert.Equal(0, code);
        }
        finally
        {
            parec.Kill();
            parec.WaitForExit();
        }

        Assert.DoesNotContain("no sound device", stderr);
        var heard = SoundServer.ReadMono16(recording);
        var loudest = 0.0;
        const int half = 22050;
        for (var start = 0; start + half <= heard.Length; start += half) loudest = Math.Max(loudest, Rms(heard.AsSpan(start, half)));
        Assert.InRange(loudest, 0.01, 1.0);
    }

    private static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return Math.Sqrt(sum / samples.Length);
    }
}
