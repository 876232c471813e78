/*
 * Numbers the easing curves from Linear at 0, then ten families of four: in, out, in-out, out-in.
 */
namespace ChalkMoto.Game.Toolkit;

/// <summary>The easings of <see cref="Equations"/>, in the order of its table.</summary>
public enum Ease
{
    /// <summary>
    /// Values follow position, so a name inserted here shifts the later ones; EaseOutBounce is 38
    /// now.
    /// </summary>
    Linear, EaseInQuad, EaseOutQuad, EaseInOutQuad, EaseOutInQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic, EaseOutInCubic,
    EaseInQuart, EaseOutQuart, EaseInOutQuart, EaseOutInQuart,
    EaseInQuint, EaseOutQuint, EaseInOutQuint, EaseOutInQuint,
    EaseInSine, EaseOutSine, EaseInOutSine, EaseOutInSine,
    EaseInExpo, EaseOutExpo, EaseInOutExpo, EaseOutInExpo,
    EaseInCirc, EaseOutCirc, EaseInOutCirc, EaseOutInCirc,
    EaseInElastic, EaseOutElastic, EaseInOutElastic, EaseOutInElastic,
    EaseInBack, EaseOutBack, EaseInOutBack, EaseOutInBack,
    EaseInBounce, EaseOutBounce, EaseInOutBounce, EaseOutInBounce,
}
