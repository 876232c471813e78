namespace ChalkMoto.Game.Editing;

/// <summary>Where a kind sits in the palette, and what the checks make of it.</summary>
public enum PieceGroup
{
    Ground,
    Board,
    Pickup,
    StartAndEnd,
    Hazard,
    Gadget,
    Scenery,
}
