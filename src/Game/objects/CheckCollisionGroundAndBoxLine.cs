using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Simulation;

namespace ChalkMoto.Game.Objects;

/// <summary>Put on a track box: while it touches a ground piece, it takes that piece's pivot height (not its surface).</summary>
public sealed class CheckCollisionGroundAndBoxLine : Behaviour, IContactListener
{
    void IContactListener.OnContactStay(in Contact contact)
    {
        var ground = contact.OtherBodyObject;
        if (!ground.Name.Contains("ObstacleGround", StringComparison.Ordinal)) return;
        var own = Transform.Position;
        Transform.Position = new Vector3(own.X, ground.Transform.Position.Y, own.Z);
    }
}
