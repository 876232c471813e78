using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Physics.Simulation;

namespace ChalkMoto.Game.Objects;

/// <summary>A hazard that wrecks the bike when the rider's body touches it (a collider whose object is tagged "BodyPlayer").</summary>
public sealed class ObstacleCollisionBody : Ace, IContactListener
{
    /// <summary>The push a crash gives the bike, set per hazard template.</summary>
    public CrashPush Push = new();

    void IContactListener.OnContactStay(in Contact contact)
    {
        if (contact.OtherObject.Tag.Contains("BodyPlayer", StringComparison.Ordinal)) Crash.Run(this, contact.Other, Push);
    }
}
