using ChalkMoto.Platform.Physics.Bodies;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ChalkMoto.Platform.Physics.Joints;

/// <summary>Holds the two bodies in the placement they had when the joint was made.</summary>
public sealed class FixedJoint : Joint
{
    internal override void Create(World world, JBody own, JBody other)
    {
        Add<BallSocket>(world, own, other, Constraints).Initialize(WorldAnchor.ToJ());
        Add<FixedAngle>(world, own, other, Constraints).Initialize();
    }
}
