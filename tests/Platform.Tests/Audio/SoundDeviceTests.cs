using System.Diagnostics;
using ChalkMoto.Platform.Audio;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Platform.Tests.Audio;

/// <summary>The real device path: what the mixer streams comes back out of the sound server's monitor.</summary>
[Collection(WholeProcess.Name)]
public sealed class SoundDeviceTests
{
    [PulseAudioFact]
    public void A_looped_clip_plays_on_the_device_and_is_recorded_back_at_its_frequency()
    {
        var recording = Path.Combine(Path.GetTempPath(), $"chalkmoto-device-{Environment.ProcessId}.wav");
        using var runtime = new Runtime();
        var mixer = AudioMixer.OpenDevice(runtime);
        Process? parec = null;
        try
        {
            Assert.True(mixer.HasDevice);
            parec = Process.Start(new ProcessStartInfo("parec", $"-d @DEFAULT_MONITOR@ --file-format=wav --channels=1 --rate={AudioClip.SampleRate} {recording}"))!;
            // On a busy machine the recorder may take a while to connect: play only once it records.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(recording) && new FileInfo(recording).Length > 4096, TimeSpan.FromSeconds(20)), "parec recorded nothing");
            var source = new SceneObject("Speaker").AddComponent<AudioSource>();
            source.Clip = new AudioClip("Hum", AudioClip.SampleRate, () => SoundBankTests.Tone(50, AudioClip.SampleRate));
            source.Loop = true;
            source.Play();
            // Real frames: the device plays in wall-clock time.
            for (var frame = 0; frame < 120; frame++)
            {
                Thread.Sleep(16);
                runtime.Tick(1f / 60f);
            }
            Assert.True(source.IsPlaying);
            source.Stop();
            runtime.Tick(1f / 60f);
        }
        finally
        {
            if (parec is { HasExited: false })
            {
                parec.Kill();
                parec.WaitForExit();
            }
            mixer.Dispose();
        }

        var heard = SoundServer.ReadMono16(recording);
        File.Delete(recording);
        var loud = heard.AsSpan(heard.Length / 4, heard.Length / 2);
        Assert.InRange(Spectrum.Rms(loud), 0.05, 1.0);
        Assert.InRange(Spectrum.Dominant(loud, 20, 1000, 1), 45, 55);
    }

    [PulseAudioFact]
    public void A_lent_device_sounds_the_guests_voices_and_comes_back_open_when_the_guest_ends()
    {
        using var host = new Runtime();
        var owner = AudioMixer.OpenDevice(host);
        try
        {
            Assert.True(owner.HasDevice);
            var guest = new Runtime();
            var borrower = AudioMixer.Of(guest);
            owner.LendDevice(borrower);
            Assert.False(owner.HasDevice);
            Assert.True(borrower.HasDevice);

            // A guest that ends while it holds the device hands it back open, not closed.
            guest.Dispose();
            Assert.True(owner.HasDevice);
            Assert.True(Raylib_cs.Raylib.IsAudioDeviceReady());

            // Taking back what is already back changes nothing.
            owner.TakeDeviceBack();
            Assert.True(owner.HasDevice);
        }
        finally
        {
            owner.Dispose();
        }
    }
}
