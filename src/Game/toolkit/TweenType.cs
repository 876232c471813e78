namespace ChalkMoto.Game.Toolkit;

/// <summary>The kind of a tween record.</summary>
public enum TweenType
{
    TweenPosition = 0,
    TweenRotation = 1,
    TweenAlpha = 2,
}
