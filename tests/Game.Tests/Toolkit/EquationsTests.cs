/*
 * Pins Equations to known values, calling it directly with no scene. The theory samples each
 * listed curve at the start, the middle and the end, with the expected middle and end given as
 * fractions of the change. The second test ties the table to the size of the enumeration and
 * checks that vectors are eased axis by axis.
 */
using ChalkMoto.Game.Toolkit;
using Xunit;

namespace ChalkMoto.Game.Tests.Toolkit;

public sealed class EquationsTests
{
    // Each easing from 2 by 10 over 4 seconds: at 0, halfway (the textbook values of each curve
    // for 0..1 at its middle) and at the end.
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 1f)]
    [InlineData(Ease.EaseInQuad, 0.25f, 1f)]
    [InlineData(Ease.EaseOutQuad, 0.75f, 1f)]
    [InlineData(Ease.EaseInOutQuad, 0.5f, 1f)]
    [InlineData(Ease.EaseOutInQuad, 0.5f, 1f)]
    [InlineData(Ease.EaseInCubic, 0.125f, 1f)]
    [InlineData(Ease.EaseOutCubic, 0.875f, 1f)]
    [InlineData(Ease.EaseInOutCubic, 0.5f, 1f)]
    [InlineData(Ease.EaseOutInCubic, 0.5f, 1f)]
    [InlineData(Ease.EaseInQuart, 0.0625f, 1f)]
    [InlineData(Ease.EaseOutQuart, 0.9375f, 1f)]
    [InlineData(Ease.EaseInOutQuart, 0.5f, 1f)]
    [InlineData(Ease.EaseOutInQuart, 0.5f, 1f)]
    [InlineData(Ease.EaseInQuint, 0.03125f, 1f)]
    [InlineData(Ease.EaseOutQuint, 0.96875f, 1f)]
    [InlineData(Ease.EaseInOutQuint, 0.5f, 1f)]
    [InlineData(Ease.EaseOutInQuint, 0.5f, 1f)]
    [InlineData(Ease.EaseInSine, 0.2928932f, 1f)]
    [InlineData(Ease.EaseOutSine, 0.7071068f, 1f)]
    [InlineData(Ease.EaseInOutSine, 0.5f, 1f)]
    [InlineData(Ease.EaseOutInSine, 0.5f, 1f)]
    [InlineData(Ease.EaseInExpo, 0.03025f, 0.999f)]
    [InlineData(Ease.EaseOutExpo, 0.9697188f, 1f)]
    [InlineData(Ease.EaseInOutExpo, 0.50025f, 1f)]
    [InlineData(Ease.EaseOutInExpo, 0.5f, 0.9995f)]
    [InlineData(Ease.EaseInCirc, 0.1339746f, 1f)]
    [InlineData(Ease.EaseOutCirc, 0.8660254f, 1f)]
    [InlineData(Ease.EaseInOutCirc, 0.5f, 1f)]
    [InlineData(Ease.EaseOutInCirc, 0.5f, 1f)]
    [InlineData(Ease.EaseInElastic, -0.015625f, 1f)]
    [InlineData(Ease.EaseOutElastic, 1.015625f, 1f)]
    [InlineData(Ease.EaseInOutElastic, 0.5f, 1f)]
    [InlineData(Ease.EaseOutInElastic, 0.5f, 1f)]
    [InlineData(Ease.EaseInBack, -0.0876975f, 1f)]
    [InlineData(Ease.EaseOutBack, 1.0876975f, 1f)]
    [InlineData(Ease.EaseInOutBack, 0.5f, 1f)]
    [InlineData(Ease.EaseOutInBack, 0.5f, 1f)]
    [InlineData(Ease.EaseInBounce, 0.234375f, 1f)]
    [InlineData(Ease.EaseOutBounce, 0.765625f, 1f)]
    [InlineData(Ease.EaseInOutBounce, 0.5f, 1f)]
    [InlineData(Ease.EaseOutInBounce, 0.5f, 1f)]
    public void Every_easing_starts_at_b_passes_its_midpoint_and_ends_at_b_plus_c(Ease ease, float middle, float end)
    {
        // A change of 10 on top of 2 turns fractions into results: EaseInQuad at half time is 2 +
        // 0.25 * 10 = 4.5. EaseInBack has a negative middle and dips below the start, to about
        // 1.123.
        const float b = 2, c = 10, d = 4;
        Assert.Equal(b, Equations.ChangeFloat(0, b, c, d, ease), 4);
        Assert.Equal(b + middle * c, Equations.ChangeFloat(d / 2, b, c, d, ease), 3);
        // The end fraction is a parameter because two exponential curves stop short: EaseInExpo
        // ends at 11.99 and EaseOutInExpo at 11.995 instead of 12.
        Assert.Equal(b + end * c, Equations.ChangeFloat(d, b, c, d, ease), 3);
    }

    [Fact]
    public void The_table_covers_the_whole_enumeration_and_vectors_ease_each_axis()
    {
        // The table above has 41 rows, one per easing, so a new member fails here until the count,
        // and with it the table, is looked at again.
        Assert.Equal(41, Enum.GetValues<Ease>().Length);
        Assert.Equal(5f, Equations.ChangeFloat(0.5f, 0, 10, 1, Ease.Linear));
        // The third argument is the change, not the target. A quarter of it is added per axis: 0 +
        // 2.5, 1 - 1 and 2 + 0.
        var v = Equations.ChangeVector(0.5f, new(0, 1, 2), new(10, -4, 0), 1, Ease.EaseInQuad);
        Assert.Equal(new System.Numerics.Vector3(2.5f, 0, 2), v);
    }
}
