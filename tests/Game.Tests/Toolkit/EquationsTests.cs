/*
 * Holds the easing functions in Equations to known points of their curves. Two tables give each
 * easing's progress as a fraction, 0 at the start and 1 at the target, and the tests scale it to a
 * start of 2 and a change of 10 before comparing. The first table covers the start, middle and
 * end; the second covers the quarter points, where curves that share a midpoint differ. The last
 * test guards the size of the enumeration and the vector version.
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
        // b is the start value, c the change (not the end value) and d the duration, so a full run
        // goes from 2 to 12 in 4 seconds.
        const float b = 2, c = 10, d = 4;
        // The start must be exact to four decimals for the exponential easings too. Taking their
        // thousandth off at time 0 would give 2 + 10 x (0.00098 - 0.001), or about 1.9998, and
        // fail.
        Assert.Equal(b, Equations.ChangeFloat(0, b, c, d, ease), 4);
        // The middle may lie outside the range: EaseInBack gives 2 - 0.877 = 1.123, below the
        // start, and EaseOutBack gives 12.877, above the end. Clamping the result would break
        // these rows.
        Assert.Equal(b + middle * c, Equations.ChangeFloat(d / 2, b, c, d, ease), 3);
        // Not every curve lands on 12: EaseInExpo ends at 2 + 0.999 x 10 = 11.99 and EaseOutInExpo
        // at 11.995. Three decimals are fine enough to tell these from 12.
        Assert.Equal(b + end * c, Equations.ChangeFloat(d, b, c, d, ease), 3);
    }

    // At a quarter and three quarters of the way, where each half of an InOut or OutIn easing shows
    // which curve it runs: values of the textbook curves over 0..1, computed outside this code (with
    // the exponential ones' thousandth and the elastic periods of 0.3 and 0.45 as documented).
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.75f)]
    [InlineData(Ease.EaseInQuad, 0.0625f, 0.5625f)]
    [InlineData(Ease.EaseOutQuad, 0.4375f, 0.9375f)]
    [InlineData(Ease.EaseInOutQuad, 0.125f, 0.875f)]
    [InlineData(Ease.EaseOutInQuad, 0.375f, 0.625f)]
    [InlineData(Ease.EaseInCubic, 0.015625f, 0.421875f)]
    [InlineData(Ease.EaseOutCubic, 0.578125f, 0.984375f)]
    [InlineData(Ease.EaseInOutCubic, 0.0625f, 0.9375f)]
    [InlineData(Ease.EaseOutInCubic, 0.4375f, 0.5625f)]
    [InlineData(Ease.EaseInQuart, 0.00390625f, 0.3164062f)]
    [InlineData(Ease.EaseOutQuart, 0.6835938f, 0.9960938f)]
    [InlineData(Ease.EaseInOutQuart, 0.03125f, 0.96875f)]
    [InlineData(Ease.EaseOutInQuart, 0.46875f, 0.53125f)]
    [InlineData(Ease.EaseInQuint, 0.0009765625f, 0.2373047f)]
    [InlineData(Ease.EaseOutQuint, 0.7626953f, 0.9990234f)]
    [InlineData(Ease.EaseInOutQuint, 0.015625f, 0.984375f)]
    [InlineData(Ease.EaseOutInQuint, 0.484375f, 0.515625f)]
    [InlineData(Ease.EaseInSine, 0.07612047f, 0.6173166f)]
    [InlineData(Ease.EaseOutSine, 0.3826834f, 0.9238795f)]
    [InlineData(Ease.EaseInOutSine, 0.1464466f, 0.8535534f)]
    [InlineData(Ease.EaseOutInSine, 0.3535534f, 0.6464466f)]
    [InlineData(Ease.EaseInExpo, 0.004524272f, 0.1757767f)]
    [InlineData(Ease.EaseOutExpo, 0.8240465f, 0.9954702f)]
    [InlineData(Ease.EaseInOutExpo, 0.015125f, 0.9848672f)]
    [InlineData(Ease.EaseOutInExpo, 0.4848594f, 0.515125f)]
    [InlineData(Ease.EaseInCirc, 0.03175416f, 0.3385622f)]
    [InlineData(Ease.EaseOutCirc, 0.6614378f, 0.9682458f)]
    [InlineData(Ease.EaseInOutCirc, 0.0669873f, 0.9330127f)]
    [InlineData(Ease.EaseOutInCirc, 0.4330127f, 0.5669873f)]
    [InlineData(Ease.EaseInElastic, -0.005524272f, 0.08838835f)]
    [InlineData(Ease.EaseOutElastic, 0.9116117f, 1.005524f)]
    [InlineData(Ease.EaseInOutElastic, 0.01196944f, 0.9880306f)]
    [InlineData(Ease.EaseOutInElastic, 0.5078125f, 0.4921875f)]
    [InlineData(Ease.EaseInBack, -0.06413656f, 0.1825903f)]
    [InlineData(Ease.EaseOutBack, 0.8174097f, 1.064137f)]
    [InlineData(Ease.EaseInOutBack, -0.09968184f, 1.099682f)]
    [InlineData(Ease.EaseOutInBack, 0.5438487f, 0.4561513f)]
    [InlineData(Ease.EaseInBounce, 0.02734375f, 0.5273438f)]
    [InlineData(Ease.EaseOutBounce, 0.4726562f, 0.9726562f)]
    [InlineData(Ease.EaseInOutBounce, 0.1171875f, 0.8828125f)]
    [InlineData(Ease.EaseOutInBounce, 0.3828125f, 0.6171875f)]
    public void Every_easing_passes_its_quarter_and_three_quarter_points(Ease ease, float quarter, float threeQuarters)
    {
        const float b = 2, c = 10, d = 4;
        // Time 1 of 4. EaseInOutQuad and EaseOutInQuad are both at 7 halfway, but here they are at
        // 3.25 and 5.75, so swapped halves show up.
        Assert.Equal(b + quarter * c, Equations.ChangeFloat(d / 4, b, c, d, ease), 3);
        // Time 3 of 4. For EaseOutInBack this is lower than the quarter point (6.562 against
        // 7.438), because each half swings past the middle value.
        Assert.Equal(b + threeQuarters * c, Equations.ChangeFloat(3 * d / 4, b, c, d, ease), 3);
    }

    [Fact]
    public void The_table_covers_the_whole_enumeration_and_vectors_ease_each_axis()
    {
        // Linear plus ten families in four forms each: 1 + 10 x 4 = 41. A new easing fails here,
        // as a reminder to add its row to both tables above.
        Assert.Equal(41, Enum.GetValues<Ease>().Length);
        // A start of 0, a change of 10 and a duration of 1 give 5 at half time, compared without a
        // tolerance.
        Assert.Equal(5f, Equations.ChangeFloat(0.5f, 0, 10, 1, Ease.Linear));
        // At half time EaseInQuad has covered a quarter of the change: x = 0 + 2.5, y = 1 - 1 = 0,
        // and z stays 2 because its change is 0. A falling axis and a still one show that each
        // uses its own start and change.
        var v = Equations.ChangeVector(0.5f, new(0, 1, 2), new(10, -4, 0), 1, Ease.EaseInQuad);
        Assert.Equal(new System.Numerics.Vector3(2.5f, 0, 2), v);
    }
}
