using ChalkMoto.Platform.Physics.Bodies;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ChalkMoto.Platform.Physics.Joints;

/// <summary>Lets the two bodies turn only about <see cref="Joint.Axis"/> through the anchor, between the two limits (an elbow, a knee).</summary>
public sealed class HingeJoint : Joint
{
    /// <summary>Limits in degrees from the rest pose; [-180, 180] leaves it free.</summary>
    public float MinAngle { get; set; } = -180f;

    public float MaxAngle { get; set; } = 180f;

    internal override void Create(World world, JBody own, JBody other)
    {
        Add<BallSocket>(world, own, other, Constraints).Initialize(WorldAnchor.ToJ());
        var limit = MinAngle <= -180f && MaxAngle >= 180f ? AngularLimit.Full : AngularLimit.FromDegree(MinAngle, MaxAngle);
        Add<HingeAngle>(world, own, other, Constraints).Initialize(WorldAxis.ToJ(), limit);
    }
}
