namespace ChalkMoto.Game.Looks;

/// <summary>What runs along the top edge of the ground: turf, a striped kerb, or sand with a foam line.</summary>
public enum GroundStyle
{
    Grass,
    Kerb,
    Sand,
}
