namespace ChalkMoto.Game.Objects;

/// <summary>
/// The explosion a crash hazard throws the bike with: a force in newtons applied for one physics
/// step, falling off to nothing at the radius, its centre moved down by the upward modifier so it
/// also lifts. The defaults barely move the 90 kg bike; the hazard templates set the push they show.
/// </summary>
[Serializable]
public sealed class CrashPush
{
    public float Force = 1000f;
    public float Radius = 20f;
    public float UpwardsModifier = 0.2f;
}
