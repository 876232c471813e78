using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Simulation;
using ChalkMoto.Platform.Physics.Wheels;
using ChalkMoto.Platform.Scene;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ChalkMoto.Platform.Physics.Bodies;

/// <summary>
/// Makes its object a rigid body simulated by the physics world. The colliders on the object and on
/// its children (down to another rigid body) are its shapes. After each world step the engine moves
/// the object to the body; setting the object's transform from a script teleports the body, and a
/// kinematic body follows its transform.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool detectCollisions = true;
    private bool continuousCollision;
    private FreezeAxes freeze;
    private Vector3 centreOfMass;
    private bool explicitCentreOfMass;

    [NonSerialized] internal JBody? Jitter;
    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal readonly List<Collider> Colliders = new();
    [NonSerialized] internal readonly List<WheelCollider> Wheels = new();
    [NonSerialized] internal int SyncedVersion = -1;
    /// <summary>The placement the body last gave its transform (or took from it): a transform back there has not been moved by a script.</summary>
    [NonSerialized] internal Vector3 SyncedPosition;
    [NonSerialized] internal Quaternion SyncedRotation;
    [NonSerialized] internal Vector3 SyncedScale;
    [NonSerialized] internal Vector3 PendingForce;
    [NonSerialized] internal Vector3 PendingAcceleration;
    [NonSerialized] internal Vector3 PendingTorque;
    [NonSerialized] internal Vector3 PendingAngularAcceleration;
    [NonSerialized] internal Vector3 AutomaticCentreOfMass;
    [NonSerialized] private Vector3 storedVelocity;
    [NonSerialized] private Vector3 storedAngularVelocity;

    /// <summary>Mass in kilograms (default 1).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (mass == value) return;
            mass = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"The mass of {this} must be a positive number.");
            World?.RefreshMass(this);
        }
    }

    /// <summary>Linear drag per second: each step velocity is divided by 1 + drag × step.</summary>
    public float Drag
    {
        get => drag;
        set => drag = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"The drag of {this} must be 0 or more.");
    }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/> (default 0.05).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"The angular drag of {this} must be 0 or more.");
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Jitter != null) Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body is moved only by its transform and pushes dynamic bodies out of its way.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Jitter == null) return;
            Jitter.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                Jitter.Velocity = JVector.Zero;
                Jitter.AngularVelocity = JVector.Zero;
            }
        }
    }

    /// <summary>With collision detection off the body passes through everything and triggers no notification.</summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set
        {
            detectCollisions = value;
            Jitter?.SetActivationState(true);
        }
    }

    /// <summary>
    /// Sweeps the body between steps so a fast one does not pass through thin colliders. Jitter's sweep
    /// sees its own tree only: small static boxes (the store's, see <see cref="PhysicsWorld"/>) meet the
    /// body at each step as usual, not between steps.
    /// </summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (Jitter != null) Jitter.EnableCcd = value;
        }
    }

    /// <summary>World axes the body may not move along or turn about; assigning replaces the previous set.</summary>
    public FreezeAxes Freeze
    {
        get => freeze;
        set
        {
            if (((int)value & ~(int)FreezeAxes.All) != 0) throw new ArgumentOutOfRangeException(nameof(value), value, $"Unknown axes frozen on {this}.");
            freeze = value;
            if (Jitter != null) Jitter.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>
    /// Centre of mass in the object's frame (its position and rotation, unscaled). Until set it is the
    /// volume-weighted centre of the solid colliders; <see cref="ResetCentreOfMass"/> goes back to that.
    /// </summary>
    public Vector3 CentreOfMass
    {
        get => explicitCentreOfMass ? centreOfMass : AutomaticCentreOfMass;
        set
        {
            if (!JitterMath.IsFinite(value)) throw new ArgumentException($"The centre of mass of {this} must be finite, not {value}.", nameof(value));
            centreOfMass = value;
            explicitCentreOfMass = true;
            World?.RefreshMass(this);
        }
    }

    internal bool HasExplicitCentreOfMass => explicitCentreOfMass;

    public void ResetCentreOfMass()
    {
        explicitCentreOfMass = false;
        World?.RefreshMass(this);
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCentreOfMass => Jitter != null ? Jitter.Position.ToNumerics() : Transform.Position + Vector3.Transform(CentreOfMass, Transform.Rotation);

    /// <summary>Velocity of the centre of mass. Setting it wakes the body; frozen axes stay at 0.</summary>
    public Vector3 Velocity
    {
        get => Jitter != null ? Jitter.Velocity.ToNumerics() : storedVelocity;
        set
        {
            if (!JitterMath.IsFinite(value)) throw new ArgumentException($"The velocity of {this} must be finite, not {value}.", nameof(value));
            value = MaskLinear(value);
            storedVelocity = value;
            if (Jitter == null) return;
            Jitter.Velocity = value.ToJ();
            Jitter.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes. Setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => Jitter != null ? Jitter.AngularVelocity.ToNumerics() : storedAngularVelocity;
        set
        {
            if (!JitterMath.IsFinite(value)) throw new ArgumentException($"The angular velocity of {this} must be finite, not {value}.", nameof(value));
            value = MaskAngular(value);
            storedAngularVelocity = value;
            if (Jitter == null) return;
            Jitter.AngularVelocity = value.ToJ();
            Jitter.SetActivationState(true);
        }
    }

    /// <summary>True while the world has put the body to sleep (it lies still).</summary>
    public bool IsSleeping => Jitter != null && !Jitter.IsActive;

    public void WakeUp() => Jitter?.SetActivationState(true);

    public void Sleep() => Jitter?.SetActivationState(false);

    /// <summary>The colliders that are shapes of this body now.</summary>
    public IReadOnlyList<Collider> AttachedColliders => Colliders;

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCentreOfMass);

    /// <summary>Pushes the body at its centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        Check(force, nameof(force));
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: ApplyImpulseNow(force / mass, Vector3.Zero); break;
            case ForceMode.VelocityChange: ApplyImpulseNow(force, Vector3.Zero); break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        Jitter?.SetActivationState(true);
    }

    /// <summary>Pushes the body at a world point: the push and the turn it causes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        Check(position, nameof(position));
        AddForce(force, mode);
        AddTorqueFromPoint(Vector3.Cross(position - WorldCentreOfMass, force), mode);
    }

    /// <summary>Turns the body about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        Check(torque, nameof(torque));
        AddTorqueFromPoint(torque, mode);
        Jitter?.SetActivationState(true);
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="position"/>: along the line from the
    /// explosion to the centre of mass, with a strength falling linearly from <paramref name="force"/>
    /// at the centre to 0 at <paramref name="radius"/> (no falloff when the radius is 0). An upwards
    /// modifier moves the explosion that far down for the direction only, so the push also lifts.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Check(position, nameof(position));
        if (!float.IsFinite(force) || !(radius >= 0) || !float.IsFinite(radius) || !float.IsFinite(upwardsModifier))
            throw new ArgumentException($"An explosion on {this} needs a finite force, a radius of 0 or more and a finite upwards modifier.");
        var centre = WorldCentreOfMass;
        var distance = Vector3.Distance(centre, position);
        if (radius > 0 && distance >= radius) return;
        var from = position - new Vector3(0, upwardsModifier, 0);
        var direction = centre - from;
        var length = direction.Length();
        direction = length > 1e-6f ? direction / length : Vector3.UnitY;
        var strength = radius > 0 ? force * (1 - distance / radius) : force;
        AddForce(direction * strength, mode);
    }

    private void AddTorqueFromPoint(Vector3 torque, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: ApplyImpulseNow(Vector3.Zero, InverseInertiaTimes(torque)); break;
            case ForceMode.VelocityChange: ApplyImpulseNow(Vector3.Zero, torque); break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>Adds velocity changes now (impulse and velocity change modes act at once).</summary>
    internal void ApplyImpulseNow(Vector3 deltaVelocity, Vector3 deltaAngular)
    {
        if (isKinematic) return;
        if (Jitter == null)
        {
            storedVelocity += MaskLinear(deltaVelocity);
            storedAngularVelocity += MaskAngular(deltaAngular);
            return;
        }
        Jitter.Velocity += MaskLinear(deltaVelocity).ToJ();
        Jitter.AngularVelocity += MaskAngular(deltaAngular).ToJ();
    }

    /// <summary>The world inverse inertia applied to an angular impulse.</summary>
    internal Vector3 InverseInertiaTimes(Vector3 angularImpulse)
    {
        if (Jitter == null) return angularImpulse / mass;
        ref var data = ref Jitter.Data;
        var j = angularImpulse.ToJ();
        return JVector.Transform(j, data.InverseInertiaWorld).ToNumerics();
    }

    /// <summary>The forces gathered since the last step, as velocity changes over <paramref name="dt"/>; clears them.</summary>
    internal void ApplyPendingForces(float dt)
    {
        if (PendingForce == Vector3.Zero && PendingAcceleration == Vector3.Zero && PendingTorque == Vector3.Zero && PendingAngularAcceleration == Vector3.Zero) return;
        ApplyImpulseNow((PendingForce / mass + PendingAcceleration) * dt, (InverseInertiaTimes(PendingTorque) + PendingAngularAcceleration) * dt);
        PendingForce = PendingAcceleration = PendingTorque = PendingAngularAcceleration = Vector3.Zero;
    }

    /// <summary>The body and its transform agree from here on.</summary>
    internal void MarkSynced()
    {
        var t = Transform;
        SyncedVersion = t.Version;
        SyncedPosition = t.Position;
        SyncedRotation = t.Rotation;
    }

    internal void ClearPendingForces() => PendingForce = PendingAcceleration = PendingTorque = PendingAngularAcceleration = Vector3.Zero;

    internal Vector3 StoredVelocity => storedVelocity;

    internal Vector3 StoredAngularVelocity => storedAngularVelocity;

    internal Vector3 MaskLinear(Vector3 v) => new(
        (freeze & FreezeAxes.PositionX) != 0 ? 0 : v.X,
        (freeze & FreezeAxes.PositionY) != 0 ? 0 : v.Y,
        (freeze & FreezeAxes.PositionZ) != 0 ? 0 : v.Z);

    internal Vector3 MaskAngular(Vector3 v) => new(
        (freeze & FreezeAxes.RotationX) != 0 ? 0 : v.X,
        (freeze & FreezeAxes.RotationY) != 0 ? 0 : v.Y,
        (freeze & FreezeAxes.RotationZ) != 0 ? 0 : v.Z);

    internal static MotionAxes AllowedMotion(FreezeAxes frozen)
    {
        var allowed = MotionAxes.All;
        if ((frozen & FreezeAxes.PositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((frozen & FreezeAxes.PositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((frozen & FreezeAxes.PositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((frozen & FreezeAxes.RotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((frozen & FreezeAxes.RotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((frozen & FreezeAxes.RotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    private void Check(Vector3 v, string what)
    {
        if (!JitterMath.IsFinite(v)) throw new ArgumentException($"The {what} given to {this} must be finite, not {v}.", what);
    }

    private protected override void Register()
    {
        var runtime = SceneObject.Runtime;
        if (runtime == null) return;
        PhysicsWorld.For(runtime).AddBody(this);
    }

    private protected override void Unregister() => World?.RemoveBody(this);
}
