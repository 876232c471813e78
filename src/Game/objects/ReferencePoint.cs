namespace ChalkMoto.Game.Objects;

/// <summary>Where a spawner puts its next object: a fixed step on from the last, at the "End" marker of the last, or around its owner.</summary>
public enum ReferencePoint
{
    lastObjectPostion = 0,
    FromPlayer = 1,
    EndObjectPosition = 2,
}
