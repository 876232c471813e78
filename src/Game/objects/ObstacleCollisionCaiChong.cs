using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Physics.Simulation;

namespace ChalkMoto.Game.Objects;

/// <summary>A hazard that wrecks the bike when any part of it touches (the touching body's object is tagged "Player").</summary>
public sealed class ObstacleCollisionCaiChong : Ace, IContactListener
{
    /// <summary>The push a crash gives the bike, set per hazard template.</summary>
    public CrashPush Push = new();

    void IContactListener.OnContactStay(in Contact contact)
    {
        if (contact.OtherBodyObject.Tag == "Player") Crash.Run(this, contact.Other, Push);
    }
}
