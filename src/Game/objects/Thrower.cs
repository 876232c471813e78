using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Simulation;

namespace ChalkMoto.Game.Objects;

/// <summary>A trigger that knocks its ball along world -z when the bike (any object tagged with "Player" in its tag) enters it.</summary>
public sealed class Thrower : Behaviour, ITriggerListener
{
    public static readonly Vector3 Push = new(0, 0, -1500);

    public RigidBody? BallRigidBody;

    void ITriggerListener.OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag.Contains("Player", StringComparison.Ordinal)) BallRigidBody?.AddForce(Push, ForceMode.Impulse);
    }
}
