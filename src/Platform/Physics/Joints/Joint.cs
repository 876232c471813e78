using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Simulation;
using ChalkMoto.Platform.Scene;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ChalkMoto.Platform.Physics.Joints;

/// <summary>
/// Base of the joints between the rigid body on this object and <see cref="ConnectedBody"/> (the
/// world when none). <see cref="Anchor"/> and <see cref="Axis"/> are in this object's local space;
/// the joint takes the two bodies' placement when it is made as its rest pose. It is made once both
/// bodies are live and removed when either goes.
/// </summary>
public abstract class Joint : Component
{
    private Vector3 axis = Vector3.UnitX;

    [NonSerialized] internal readonly List<Constraint> Constraints = new();
    [NonSerialized] internal PhysicsWorld? World;

    /// <summary>The other body; none ties this one to the world.</summary>
    public RigidBody? ConnectedBody { get; set; }

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The joint's main axis in this object's local space (hinge axis, twist axis).</summary>
    public Vector3 Axis
    {
        get => axis;
        set => axis = value.LengthSquared() > 1e-12f && JitterMath.IsFinite(value) ? value : throw new ArgumentException($"The axis of {this} must be a non-zero finite vector, not {value}.", nameof(value));
    }

    internal Vector3 WorldAnchor => Transform.TransformPoint(Anchor);

    internal Vector3 WorldAxis => Vector3.Normalize(Transform.TransformDirection(axis));

    /// <summary>Makes the Jitter constraints between the two bodies into <see cref="Constraints"/>.</summary>
    internal abstract void Create(World world, JBody own, JBody other);

    private protected static T Add<T>(World world, JBody own, JBody other, List<Constraint> into) where T : Constraint, new()
    {
        var c = world.CreateConstraint<T>(own, other);
        into.Add(c);
        return c;
    }

    private protected override void Register()
    {
        var runtime = SceneObject.Runtime;
        if (runtime == null) return;
        PhysicsWorld.For(runtime).AddJoint(this);
    }

    private protected override void Unregister() => World?.RemoveJoint(this);
}
