namespace ChalkMoto.Game.Toolkit;

/// <summary>Which contacts a configured action counts.</summary>
public enum OtherObject
{
    AnyOne = 0,
    SpecifiedName = 1,
    SpecifiedTag = 2,
}
