/*
 * Checks that a sound bank keeps its sounds in the order given, finds them by name and hands out
 * one clip per name. Bank builds the two-sound bank the first two tests use, and its Hum recipe
 * counts its renders in hums, so a test can see when rendering happens. The last test builds its
 * own bank to have a repeated name refused.
 */
using ChalkMoto.Platform.Audio;
using ChalkMoto.Platform.Audio.Synthesis;
using Xunit;

namespace ChalkMoto.Platform.Tests.Audio;

public sealed class SoundBankTests
{
    /// <summary>
    /// Starts at zero in each test, since xUnit builds a new instance of the class for each one.
    /// </summary>
    private int hums;

    private SoundBank Bank() => new(
    [
        new("Hum", new SoundRecipe(AudioClip.SampleRate, () =>
        {
            Interlocked.Increment(ref hums);
            return Tone(50, AudioClip.SampleRate);
        })),
        new("Beep", new SoundRecipe(AudioClip.SampleRate / 10, () => Tone(880, AudioClip.SampleRate / 10))),
    ]);

    /// <summary>A sine of that frequency: a whole number of cycles a second, so a second of it loops seamlessly.</summary>
    internal static float[] Tone(double hz, int samples) =>
        Enumerable.Range(0, samples).Select(i => 0.4f * (float)Math.Sin(2 * Math.PI * hz * i / AudioClip.SampleRate)).ToArray();

    [Fact]
    public void The_bank_names_the_sounds_it_was_given_in_order_and_lists_them_for_an_unknown_one()
    {
        var bank = Bank();
        Assert.Equal(["Hum", "Beep"], bank.Names);
        Assert.True(bank.Contains("Beep"));
        var e = Assert.Throws<KeyNotFoundException>(() => bank.Get("Horn"));
        Assert.Contains("\"Horn\"", e.Message);
        Assert.Contains("Hum, Beep", e.Message);
    }

    [Fact]
    public void A_sound_is_one_clip_timed_by_its_recipe_and_rendered_once_when_its_samples_are_read()
    {
        var bank = Bank();
        var clip = bank.Get("Hum");
        Assert.Same(clip, bank.Get("Hum"));
        Assert.Equal(1.0, clip.Length, 6);
        // The length came from the recipe's sample count, so nothing has been rendered yet.
        Assert.Equal(0, hums);
        Assert.Equal(AudioClip.SampleRate, clip.Samples.Length);
        _ = bank.Get("Hum").Samples;
        Assert.Equal(1, hums);
    }

    [Fact]
    public void A_name_given_twice_is_refused()
    {
        // Both entries share one recipe, so the repeated name is what gets refused.
        var recipe = new SoundRecipe(1, () => [0f]);
        var e = Assert.Throws<ArgumentException>(() => new SoundBank([new("Hum", recipe), new("Hum", recipe)]));
        Assert.Contains("\"Hum\"", e.Message);
    }
}
