namespace ChalkMoto.Game.Toolkit;

/// <summary>What a tweener animates.</summary>
public enum TweenerType
{
    Position = 0,
    Scale = 1,
    UIPosition = 2,
}
