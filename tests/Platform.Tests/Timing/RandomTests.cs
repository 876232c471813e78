/*
 * Pins down the ranges of the random numbers and the shape of the noise by sampling them many
 * times. The Rng test seeds the generator inside a runtime of its own, so its draws repeat from
 * run to run, while the noise test needs neither seed nor runtime.
 */
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Timing;
using Xunit;

namespace ChalkMoto.Platform.Tests.Timing;

public sealed class RandomTests
{
    [Fact]
    public void Float_ranges_include_both_ends_and_integer_ranges_exclude_the_end()
    {
        using var runtime = new Runtime();
        Rng.Seed(1);
        var ints = Enumerable.Range(0, 2000).Select(_ => Rng.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        Assert.Equal(5, Rng.Range(5, 5));
        for (var i = 0; i < 2000; i++) Assert.InRange(Rng.Range(-0.5f, 0.2f), -0.5f, 0.2f);
        Assert.Equal(2f, Rng.Range(2f, 2f));
    }

    [Fact]
    public void Noise_is_smooth_repeatable_and_within_0_to_1()
    {
        Assert.Equal(Noise.Perlin(3.3f, 7.1f), Noise.Perlin(3.3f, 7.1f));
        // Whole-number coordinates are grid points of the noise, where it sits at the middle of
        // its range.
        Assert.Equal(0.5f, Noise.Perlin(4, 9), 5);
        for (var x = 0f; x < 20; x += 0.37f)
        {
            var a = Noise.Perlin(x, x * 0.5f);
            Assert.InRange(a, 0f, 1f);
            Assert.True(MathF.Abs(a - Noise.Perlin(x + 0.001f, x * 0.5f)) < 0.01f);
        }
    }
}
