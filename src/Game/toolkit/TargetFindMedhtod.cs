namespace ChalkMoto.Game.Toolkit;

/// <summary>How a configured action finds the object its task works on.</summary>
public enum TargetFindMedhtod
{
    thisObject = 0,
    byCollision = 1,
    byTriggered = 2,
    byTag = 3,
    byName = 4,
}
