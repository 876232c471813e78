/*
 * Measures the samples of the sounds in GameSounds.Bank and holds them to limits on length,
 * loudness, pitch and looping. A test fetches a clip by name, reads its Samples and hands them,
 * whole or cut out by Spectrum.Window, to the Spectrum helpers. The bank is reached statically and
 * gives back the same clip when asked again, so an earlier test may already have rendered it. A
 * sound added to the bank must also be added to the name list here.
 */
using ChalkMoto.Game.Sounds;
using ChalkMoto.Platform.Audio;
using ChalkMoto.Platform.Tests.Audio;
using Xunit;

namespace ChalkMoto.Game.Tests.Sounds;

public sealed class GameSoundsTests
{
    [Theory]
    [InlineData("EngineSound", 0.5, 2)]
    [InlineData("Click", 0.01, 0.1)]
    [InlineData("Coin", 0.2, 0.6)]
    [InlineData("GameComplete", 0.8, 2.5)]
    [InlineData("GameOver", 0.8, 2.5)]
    [InlineData("Crash", 0.4, 1.5)]
    [InlineData("BG_Music1", 8, 20)]
    [InlineData("BG_Music2", 8, 20)]
    [InlineData("BG_Music3", 8, 20)]
    [InlineData("BG_Music4", 8, 20)]
    [InlineData("BG_Music5", 8, 20)]
    public void Each_sound_has_its_length_and_is_clearly_heard_without_clipping(string name, double min, double max)
    {
        var clip = GameSounds.Bank.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, min, max);
        // The lower bound catches a silent or nearly silent clip; the upper one catches a clip
        // that is loud throughout even though no single sample passes the 0.9 peak limit below.
        Assert.InRange(Spectrum.Rms(clip.Samples), 0.05, 0.6);
        foreach (var s in clip.Samples) Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 0.9f, $"{name}: sample {s}");
    }

    [Fact]
    public void The_bank_holds_exactly_the_game_sounds_and_names_them_when_one_is_missing()
    {
        Assert.Equal(
            ["EngineSound", "Click", "Coin", "GameComplete", "GameOver", "Crash", "BG_Music1", "BG_Music2", "BG_Music3", "BG_Music4", "BG_Music5"],
            GameSounds.Bank.Names);
        // An unknown name must throw, not return null, and the message must give both the name
        // asked for and the names that exist.
        var e = Assert.Throws<KeyNotFoundException>(() => GameSounds.Bank.Get("Horn"));
        Assert.Contains("\"Horn\"", e.Message);
        Assert.Contains("EngineSound", e.Message);
    }

    [Fact]
    public void Every_sound_is_as_long_before_rendering_as_its_rendered_samples()
    {
        foreach (var name in GameSounds.Bank.Names)
        {
            var clip = GameSounds.Bank.Get(name);
            // Read before Samples, so that the count is the one promised without asking for the
            // rendered data; IsReady is checked last, once Samples has been read.
            var promised = clip.SampleCount;
            Assert.Equal(promised, clip.Samples.Length);
            Assert.True(clip.IsReady, name);
        }
    }

    [Fact]
    public void Sounds_are_made_once_and_the_same_every_time()
    {
        Assert.Same(GameSounds.Bank.Get("Coin"), GameSounds.Bank.Get("Coin"));
        // Rendering again must give the same samples bit for bit, so the synthesis may not draw on
        // unseeded randomness.
        Assert.True(GameSounds.Bank.Get("EngineSound").Samples.SequenceEqual(EngineLoop.Render()));
        Assert.True(GameSounds.Bank.Get("Crash").Samples.SequenceEqual(Effects.Crash()));
    }

    [Theory]
    [InlineData("EngineSound")]
    [InlineData("BG_Music1")]
    [InlineData("BG_Music2")]
    [InlineData("BG_Music3")]
    [InlineData("BG_Music4")]
    [InlineData("BG_Music5")]
    public void A_loop_runs_from_its_end_into_its_start_without_a_jump(string name)
    {
        var s = GameSounds.Bank.Get(name).Samples;
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // On repeat, the last sample is followed by the first. That step may be at most half the
        // largest step inside the clip: with a largest step of 0.2, a seam of 0.1 passes and 0.11
        // fails.
        var seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= largestStep * 0.5f, $"{name}: seam step {seam}, largest step inside {largestStep}");
    }

    [Fact]
    public void The_engine_loop_is_a_low_pulse_train_led_by_its_firing_frequency()
    {
        var clip = GameSounds.Bank.Get("EngineSound");
        var dominant = Spectrum.Dominant(clip.Samples, 20, 2000, 1);
        Assert.InRange(dominant, 40, 60);
        // Harmonics give it its motor colour: the 2nd and 3rd are strong, far above the gaps between them.
        var fundamental = Spectrum.Magnitude(clip.Samples, dominant);
        foreach (var k in new[] { 2, 3 }) Assert.InRange(Spectrum.Magnitude(clip.Samples, dominant * k) / fundamental, 0.15, 1.0);
        // Two and a half times the fundamental lies midway between the 2nd and 3rd harmonics: for
        // 50 Hz that is 125 Hz, between 100 and 150. Little energy there shows separate harmonics,
        // not noise.
        Assert.True(Spectrum.Magnitude(clip.Samples, dominant * 2.5) < 0.05 * fundamental);
    }

    [Fact]
    public void The_engine_firings_vary_slightly_in_strength()
    {
        var s = GameSounds.Bank.Get("EngineSound").Samples;
        // The cast drops the fraction of a sample, and the loop below skips a last stretch shorter
        // than one cycle, so that a partial firing cannot lower the peaks.
        var cycle = (int)(AudioClip.SampleRate / EngineLoop.FiringHz);
        var peaks = new List<double>();
        for (var start = 0; start + cycle <= s.Length; start += cycle)
        {
            var peak = 0f;
            foreach (var x in s.Slice(start, cycle)) peak = MathF.Max(peak, MathF.Abs(x));
            peaks.Add(peak);
        }
        var mean = peaks.Average();
        // Standard deviation relative to the mean: peaks of 0.45 and 0.55 have mean 0.5 and
        // deviation 0.05, giving 0.1. Identical firings give 0 and fail the lower bound.
        var spread = Math.Sqrt(peaks.Average(p => (p - mean) * (p - mean))) / mean;
        Assert.InRange(spread, 0.01, 0.2);
    }

    [Theory]
    [InlineData("Coin", new[] { 988.0, 1319.0 }, 0.07)]
    [InlineData("GameComplete", new[] { 523.0, 659.0, 784.0, 1047.0 }, 0.13)]
    [InlineData("GameOver", new[] { 392.0, 330.0, 262.0 }, 0.3)]
    public void Tunes_step_through_their_notes(string name, double[] notes, double spacing)
    {
        var clip = GameSounds.Bank.Get(name);
        for (var i = 0; i < notes.Length; i++)
        {
            // Starts 10 ms after the note's onset and covers 60% of the spacing, so neighbouring
            // notes stay out. For Coin's second note that is 0.08 to 0.122 s, with its onset at
            // 0.07.
            var heard = Spectrum.Dominant(Spectrum.Window(clip, i * spacing + 0.01, spacing * 0.6), 150, 2000, 1);
            // Two percent is well under a semitone (about 6%), so a neighbouring note fails.
            Assert.InRange(heard, notes[i] * 0.98, notes[i] * 1.02);
        }
    }

    [Fact]
    public void The_crash_hits_hard_and_dies_away()
    {
        var clip = GameSounds.Bank.Get("Crash");
        Assert.True(Spectrum.Rms(Spectrum.Window(clip, 0, 0.1)) > 8 * Spectrum.Rms(Spectrum.Window(clip, 0.75, 0.1)));
    }

    [Fact]
    public void The_music_loops_differ_in_length_and_key()
    {
        var tracks = GameSounds.Bank.Names.Where(n => n.StartsWith("BG_Music", StringComparison.Ordinal)).Select(GameSounds.Bank.Get).ToArray();
        Assert.Equal(5, tracks.Select(t => Math.Round(t.Length, 2)).Distinct().Count());
        // The lowest strong note (the bass on the tonic) differs from track to track.
        var tonics = tracks.Select(t => Spectrum.Dominant(Spectrum.Window(t, 0, 0.4), 40, 140, 0.5)).ToArray();
        // Turns each frequency into whole semitones from 440 Hz, so small tuning differences do
        // not count as another key. Octaves do: 55 Hz gives -36 and 110 Hz gives -24.
        Assert.Equal(5, tonics.Select(f => Math.Round(12 * Math.Log2(f / 440))).Distinct().Count());
    }
}
