/*
 * Turns elapsed time into an eased value for a tween. AceTweener.OnFrame calls ChangeVector on
 * frames between the delay and the end; ChangeFloat does the same for a single number. Both use
 * the Ease value as an index into one delegate table and call the curve found there. The curves
 * keep no state, so a result depends only on the arguments. Nothing clamps the time or checks for
 * a zero duration: callers keep t within 0 to d and d above zero, as AceTweener does by handling a
 * zero duration itself.
 */
using System.Numerics;

namespace ChalkMoto.Game.Toolkit;

/// <summary>
/// The easing functions in their (t, b, c, d) form: t the time elapsed, b the start, c the whole
/// change, d the duration. Each OutIn easing runs the Out half to the middle and the In half after.
/// The exponential ones stop a thousandth short of their ends (In) or overshoot by it (Out), so they
/// meet the other pieces without a jump.
/// </summary>
public static class Equations
{
    private const float BackOvershoot = 1.70158f;
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>
    /// An entry's position is the Ease number that selects it, starting with EaseNone at 0, so
    /// inserting or reordering entries changes the curve that stored settings pick. A number
    /// outside the table throws IndexOutOfRangeException.
    /// </summary>
    private static readonly EaseDelegate[] methods =
    [
        EaseNone, EaseInQuad, EaseOutQuad, EaseInOutQuad, EaseOutInQuad,
        EaseInCubic, EaseOutCubic, EaseInOutCubic, EaseOutInCubic,
        EaseInQuart, EaseOutQuart, EaseInOutQuart, EaseOutInQuart,
        EaseInQuint, EaseOutQuint, EaseInOutQuint, EaseOutInQuint,
        EaseInSine, EaseOutSine, EaseInOutSine, EaseOutInSine,
        EaseInExpo, EaseOutExpo, EaseInOutExpo, EaseOutInExpo,
        EaseInCirc, EaseOutCirc, EaseInOutCirc, EaseOutInCirc,
        EaseInElastic, EaseOutElastic, EaseInOutElastic, EaseOutInElastic,
        EaseInBack, EaseOutBack, EaseInOutBack, EaseOutInBack,
        EaseInBounce, EaseOutBounce, EaseInOutBounce, EaseOutInBounce,
    ];

    public static float ChangeFloat(float t, float b, float c, float d, Ease ease) => methods[(int)ease](t, b, c, d);

    /// <summary>The easing applied to x, y and z separately.</summary>
    public static Vector3 ChangeVector(float t, Vector3 b, Vector3 c, float d, Ease ease)
    {
        // One lookup serves all three axes. An axis whose change is 0 stays at its start.
        var f = methods[(int)ease];
        return new Vector3(f(t, b.X, c.X, d), f(t, b.Y, c.Y, d), f(t, b.Z, c.Z, d));
    }

    public static float EaseNone(float t, float b, float c, float d) => c * t / d + b;

    public static float EaseInQuad(float t, float b, float c, float d) { t /= d; return c * t * t + b; }

    /// <summary>
    /// The parabola peaks exactly at t = 1, so speed falls to zero on arrival; half the time
    /// already gives 0.75 of c.
    /// </summary>
    public static float EaseOutQuad(float t, float b, float c, float d) { t /= d; return -c * t * (t - 2) + b; }

    public static float EaseInOutQuad(float t, float b, float c, float d)
    {
        // Dividing by half the duration makes t run from 0 to 2, with 1 as the middle. With b = 0,
        // c = 10, d = 2 and t = 1.5, t stays 1.5, drops to 0.5 after the decrement, and the result
        // is 8.75.
        t /= d / 2;
        if (t < 1) return c / 2 * t * t + b;
        t--;
        return -c / 2 * (t * (t - 2) - 1) + b;
    }

    public static float EaseOutInQuad(float t, float b, float c, float d) => OutIn(EaseOutQuad, EaseInQuad, t, b, c, d);

    public static float EaseInCubic(float t, float b, float c, float d) { t /= d; return c * t * t * t + b; }

    /// <summary>
    /// Shifting t to -1..0 runs the cubic backwards into its flat point; adding 1 lifts the result
    /// to 0..1.
    /// </summary>
    public static float EaseOutCubic(float t, float b, float c, float d) { t = t / d - 1; return c * (t * t * t + 1) + b; }

    public static float EaseInOutCubic(float t, float b, float c, float d)
    {
        t /= d / 2;
        if (t < 1) return c / 2 * t * t * t + b;
        t -= 2;
        return c / 2 * (t * t * t + 2) + b;
    }

    public static float EaseOutInCubic(float t, float b, float c, float d) => OutIn(EaseOutCubic, EaseInCubic, t, b, c, d);

    public static float EaseInQuart(float t, float b, float c, float d) { t /= d; return c * t * t * t * t + b; }

    /// <summary>
    /// An even power loses the sign of the shifted t, so this negates c and subtracts 1 where the
    /// cubic and quintic forms add 1.
    /// </summary>
    public static float EaseOutQuart(float t, float b, float c, float d) { t = t / d - 1; return -c * (t * t * t * t - 1) + b; }

    public static float EaseInOutQuart(float t, float b, float c, float d)
    {
        t /= d / 2;
        if (t < 1) return c / 2 * t * t * t * t + b;
        t -= 2;
        return -c / 2 * (t * t * t * t - 2) + b;
    }

    public static float EaseOutInQuart(float t, float b, float c, float d) => OutIn(EaseOutQuart, EaseInQuart, t, b, c, d);

    public static float EaseInQuint(float t, float b, float c, float d) { t /= d; return c * t * t * t * t * t + b; }

    public static float EaseOutQuint(float t, float b, float c, float d) { t = t / d - 1; return c * (t * t * t * t * t + 1) + b; }

    public static float EaseInOutQuint(float t, float b, float c, float d)
    {
        t /= d / 2;
        if (t < 1) return c / 2 * t * t * t * t * t + b;
        t -= 2;
        return c / 2 * (t * t * t * t * t + 2) + b;
    }

    public static float EaseOutInQuint(float t, float b, float c, float d) => OutIn(EaseOutQuint, EaseInQuint, t, b, c, d);

    public static float EaseInSine(float t, float b, float c, float d) => -c * MathF.Cos(t / d * HalfPi) + c + b;

    public static float EaseOutSine(float t, float b, float c, float d) => c * MathF.Sin(t / d * HalfPi) + b;

    public static float EaseInOutSine(float t, float b, float c, float d) => -c / 2 * (MathF.Cos(MathF.PI * t / d) - 1) + b;

    public static float EaseOutInSine(float t, float b, float c, float d) => OutIn(EaseOutSine, EaseInSine, t, b, c, d);

    /// <summary>
    /// Without the start check, t = 0 would give about 0.00002 of c below b, since 2 to the power
    /// -10 is slightly under 0.001. At t = d the result is b + 0.999c; AceTweener places the exact
    /// finish once the time has passed.
    /// </summary>
    public static float EaseInExpo(float t, float b, float c, float d) =>
        t == 0 ? b : c * MathF.Pow(2, 10 * (t / d - 1)) + b - c * 0.001f;

    /// <summary>
    /// Just before d the factor is 1.001 * (1 - 1/1024), about 1.00002, so the equality check lands
    /// the value exactly on b + c.
    /// </summary>
    public static float EaseOutExpo(float t, float b, float c, float d) =>
        t == d ? b + c : c * 1.001f * (1 - MathF.Pow(2, -10 * t / d)) + b;

    public static float EaseInOutExpo(float t, float b, float c, float d)
    {
        if (t == 0) return b;
        if (t == d) return b + c;
        t /= d / 2;
        if (t < 1) return c / 2 * MathF.Pow(2, 10 * (t - 1)) + b - c * 0.0005f;
        return c / 2 * 1.0005f * (2 - MathF.Pow(2, -10 * (t - 1))) + b;
    }

    public static float EaseOutInExpo(float t, float b, float c, float d) => OutIn(EaseOutExpo, EaseInExpo, t, b, c, d);

    /// <summary>
    /// A t above d makes the square root's operand negative and the result NaN.
    /// </summary>
    public static float EaseInCirc(float t, float b, float c, float d) { t /= d; return -c * (MathF.Sqrt(1 - t * t) - 1) + b; }

    public static float EaseOutCirc(float t, float b, float c, float d) { t = t / d - 1; return c * MathF.Sqrt(1 - t * t) + b; }

    public static float EaseInOutCirc(float t, float b, float c, float d)
    {
        t /= d / 2;
        if (t < 1) return -c / 2 * (MathF.Sqrt(1 - t * t) - 1) + b;
        t -= 2;
        return c / 2 * (MathF.Sqrt(1 - t * t) + 1) + b;
    }

    public static float EaseOutInCirc(float t, float b, float c, float d) => OutIn(EaseOutCirc, EaseInCirc, t, b, c, d);

    public static float EaseInElastic(float t, float b, float c, float d)
    {
        // The exact ends are returned early because the wave is not at zero there: at t = 0 the
        // formula would be about 0.0005 of c off.
        if (t == 0) return b;
        t /= d;
        if (t == 1) return b + c;
        var p = d * 0.3f;
        // A quarter-period shift puts the sine at -1 when the shifted t reaches 0, which makes the
        // formula end on b + c.
        var s = p / 4;
        t -= 1;
        return -(c * MathF.Pow(2, 10 * t) * MathF.Sin((t * d - s) * (2 * MathF.PI) / p)) + b;
    }

    public static float EaseOutElastic(float t, float b, float c, float d)
    {
        if (t == 0) return b;
        t /= d;
        if (t == 1) return b + c;
        var p = d * 0.3f;
        var s = p / 4;
        return c * MathF.Pow(2, -10 * t) * MathF.Sin((t * d - s) * (2 * MathF.PI) / p) + c + b;
    }

    public static float EaseInOutElastic(float t, float b, float c, float d)
    {
        if (t == 0) return b;
        t /= d / 2;
        if (t == 2) return b + c;
        var p = d * 0.45f;
        var s = p / 4;
        // Moves the middle to 0, where both branches give b + c / 2, so the growing and the fading
        // wave join.
        t -= 1;
        if (t < 0) return -0.5f * (c * MathF.Pow(2, 10 * t) * MathF.Sin((t * d - s) * (2 * MathF.PI) / p)) + b;
        return c * MathF.Pow(2, -10 * t) * MathF.Sin((t * d - s) * (2 * MathF.PI) / p) * 0.5f + c + b;
    }

    public static float EaseOutInElastic(float t, float b, float c, float d) => OutIn(EaseOutElastic, EaseInElastic, t, b, c, d);

    public static float EaseInBack(float t, float b, float c, float d)
    {
        const float s = BackOvershoot;
        t /= d;
        // The bracket is negative while t is below s / (s + 1), about 0.63, so the value first
        // backs away from the target, by about a tenth of c at its furthest.
        return c * t * t * ((s + 1) * t - s) + b;
    }

    public static float EaseOutBack(float t, float b, float c, float d)
    {
        const float s = BackOvershoot;
        t = t / d - 1;
        return c * (t * t * ((s + 1) * t + s) + 1) + b;
    }

    public static float EaseInOutBack(float t, float b, float c, float d)
    {
        // Each half covers only c / 2, so the larger factor keeps the swing at about a tenth of
        // the whole c.
        const float s = BackOvershoot * 1.525f;
        t /= d / 2;
        if (t < 1) return c / 2 * (t * t * ((s + 1) * t - s)) + b;
        t -= 2;
        return c / 2 * (t * t * ((s + 1) * t + s) + 2) + b;
    }

    public static float EaseOutInBack(float t, float b, float c, float d) => OutIn(EaseOutBack, EaseInBack, t, b, c, d);

    public static float EaseOutBounce(float t, float b, float c, float d)
    {
        // Four parabolas share the factor 7.5625, which is 2.75 squared, so neighbouring pieces
        // both reach 1 at their joints. The later ones dip to 0.75, 0.9375 and 0.984375: halfway
        // through, t becomes about -0.045 and the result is 0.7656 of c.
        t /= d;
        if (t < 1 / 2.75f) return c * (7.5625f * t * t) + b;
        if (t < 2 / 2.75f) { t -= 1.5f / 2.75f; return c * (7.5625f * t * t + 0.75f) + b; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return c * (7.5625f * t * t + 0.9375f) + b; }
        t -= 2.625f / 2.75f;
        return c * (7.5625f * t * t + 0.984375f) + b;
    }

    /// <summary>
    /// Plays the Out bounce backwards in time and subtracts it from c; b is added last so that it
    /// is not mirrored too.
    /// </summary>
    public static float EaseInBounce(float t, float b, float c, float d) => c - EaseOutBounce(d - t, 0, c, d) + b;

    public static float EaseInOutBounce(float t, float b, float c, float d) =>
        t < d / 2 ? EaseInBounce(t * 2, 0, c, d) * 0.5f + b : EaseOutBounce(t * 2 - d, 0, c, d) * 0.5f + c * 0.5f + b;

    public static float EaseOutInBounce(float t, float b, float c, float d) => OutIn(EaseOutBounce, EaseInBounce, t, b, c, d);

    /// <summary>
    /// At exactly d / 2 the In half takes over with time 0 and start b + c / 2. For the quadratic
    /// pair with b = 0, c = 10, d = 2 and t = 1.5, it calls EaseInQuad(1, 5, 5, 2), giving 6.25.
    /// </summary>
    private static float OutIn(EaseDelegate outEase, EaseDelegate inEase, float t, float b, float c, float d) =>
        t < d / 2 ? outEase(t * 2, b, c / 2, d) : inEase(t * 2 - d, b + c / 2, c / 2, d);
}
