using ChalkMoto.Platform.Physics.Bodies;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ChalkMoto.Platform.Physics.Joints;

/// <summary>
/// Holds the two bodies together at the anchor and lets them turn, within a swing cone about
/// <see cref="Joint.Axis"/> and a twist range about it when those are set (a rag doll's shoulder, hip, neck).
/// </summary>
public sealed class BallSocketJoint : Joint
{
    /// <summary>Largest angle in degrees the axis may swing away from its rest direction; 180 or more leaves it free.</summary>
    public float SwingLimit { get; set; } = 180f;

    /// <summary>Twist range in degrees about the axis; [-180, 180] leaves it free.</summary>
    public float MinTwist { get; set; } = -180f;

    public float MaxTwist { get; set; } = 180f;

    internal override void Create(World world, JBody own, JBody other)
    {
        Add<BallSocket>(world, own, other, Constraints).Initialize(WorldAnchor.ToJ());
        var axis = WorldAxis.ToJ();
        if (SwingLimit < 180f)
            Add<ConeLimit>(world, own, other, Constraints).Initialize(axis, AngularLimit.FromDegree(0, Math.Max(SwingLimit, 0)));
        if (MinTwist > -180f || MaxTwist < 180f)
            Add<TwistAngle>(world, own, other, Constraints).Initialize(axis, axis, AngularLimit.FromDegree(MinTwist, MaxTwist));
    }
}
