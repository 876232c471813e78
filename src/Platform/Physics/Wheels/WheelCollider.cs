using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Simulation;
using ChalkMoto.Platform.Scene;
using Jitter2.LinearMath;

namespace ChalkMoto.Platform.Physics.Wheels;

/// <summary>
/// A wheel on a child of a rigid body's object: a suspension, a tyre and a spinning wheel, simulated
/// by the physics world without a shape of its own. The wheel rolls along its object's forward (+z)
/// about its right axis (+x), steered about its up axis; the suspension runs down its object's -y
/// from the mount (the object's position plus <see cref="Center"/>).
/// <para>The model, each physics step before the world step:</para>
/// <list type="number">
/// <item>Cast: the wheel's cylinder is swept from one radius above the mount down the suspension,
/// over the travel. Its round profile meets a step's edge ahead of the wheel and rises over it, which
/// keeps a staircase of small boxes smooth where a single ray would jump from box to box. The hit gives
/// the extension x of the wheel centre below the mount, 0 to <see cref="SuspensionDistance"/>.</item>
/// <item>Suspension: force F = Spring · (c − c0) + Damper · dc/dt with the compression
/// c = SuspensionDistance − x and c0 = SuspensionDistance · <see cref="TargetPosition"/>, never pulling
/// (F ≥ 0), given as an impulse F·dt up the suspension at the mount; the damper's share of it never exceeds
/// what stops the closing speed within the step. With the ground above the mount the
/// bump stop takes out the approach speed along the ground's normal like a rigid contact.</item>
/// <item>Tyre: the spin ω takes motor torque and brake torque (and the coast brake while the motor is off) through the wheel's inertia ½·m·r².
/// One impulse along the ground under the wheel's heading brings the slip ω·r − v to 0, shared between
/// the wheel's inertia and the body's effective mass, capped at ForwardFriction · F · dt; another cancels
/// the sideways speed, capped at SidewaysFriction · F · dt. Both act at axle height: a strong motor then
/// drives the body instead of flipping it about its centre of mass.</item>
/// <item>Walls: a hit whose normal leans more than about 87 degrees from the suspension or from the
/// world's up (a face taller than the tyre's radius) is no ground. The tyre's speed into it is stopped and a tyre in it eased out,
/// with no spring and no grip, so a driven wheel cannot climb it; what it belongs to hears the touch
/// as a contact (a flame burns a tyre that touches it); a second cast from clear of it finds the ground beside it.</item>
/// <item>In the air the wheel hangs at full travel and spins under its torques.</item>
/// </list>
/// Impulses act at once (no force lands a step late) and wake the body only when the wheel is driven.
/// </summary>
public sealed class WheelCollider : Component
{
    private const float SpinDampingInAir = 0.2f;
    private const float BumpStopBias = 0.2f;
    private const float MaxBumpStopSpeed = 2f;
    /// <summary>
    /// Ground whose normal leans further than this (a cosine: about 87 degrees) from the suspension is a
    /// wall: a driven tyre on it would grip straight up the face.
    /// A kerb's edge meets the tyre with its normal leaning acos(1 − h/r), so a kerb up to about 0.95 of
    /// the radius is ground and the wheel rolls up it; a face taller than the radius never is.
    /// </summary>
    private const float MinGroundNormalUp = 0.05f;
    /// <summary>How far from a wall the second cast starts, for the ground beside it.</summary>
    private const float WallClearance = 0.02f;

    private float radius = 0.5f;
    private float width = 0.2f;
    private float suspensionDistance = 0.3f;
    private float spring = 35000f;
    private float damper = 4500f;
    private float targetPosition = 0.5f;
    private float mass = 20f;
    private float forwardFriction = 1f;
    private float sidewaysFriction = 1f;
    private float motorTorque;
    private float brakeTorque;
    private float coastBrakeTorque;
    private float steerAngle;
    private Vector3 center;

    [NonSerialized] internal RigidBody? Body;
    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] private bool grounded;
    [NonSerialized] private WheelHit hit;
    [NonSerialized] private bool againstWall;
    [NonSerialized] private RayHit wall;
    [NonSerialized] private float extension = -1f;
    [NonSerialized] private float spin;
    [NonSerialized] private float angle;

    /// <summary>Tyre radius.</summary>
    public float Radius { get => radius; set => radius = Positive(value, "radius"); }

    /// <summary>Tyre width along the axle.</summary>
    public float Width { get => width; set => width = Positive(value, "width"); }

    /// <summary>Travel of the suspension below the mount.</summary>
    public float SuspensionDistance { get => suspensionDistance; set => suspensionDistance = Positive(value, "suspension distance"); }

    /// <summary>Spring rate in newtons per unit of compression.</summary>
    public float Spring { get => spring; set => spring = NotNegative(value, "spring"); }

    /// <summary>Damper rate in newtons per unit per second of compression speed.</summary>
    public float Damper { get => damper; set => damper = NotNegative(value, "damper"); }

    /// <summary>Where along the travel the spring is relaxed: 0 fully extended, 1 fully compressed.</summary>
    public float TargetPosition
    {
        get => targetPosition;
        set => targetPosition = value >= 0 && value <= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"The target position of {this} lies in [0, 1].");
    }

    /// <summary>Mass of the wheel in kilograms; with the radius it sets how fast torques spin it.</summary>
    public float Mass { get => mass; set => mass = Positive(value, "mass"); }

    /// <summary>Forward grip: the largest drive or braking force as a multiple of the load.</summary>
    public float ForwardFriction { get => forwardFriction; set => forwardFriction = NotNegative(value, "forward friction"); }

    /// <summary>Sideways grip as a multiple of the load.</summary>
    public float SidewaysFriction { get => sidewaysFriction; set => sidewaysFriction = NotNegative(value, "sideways friction"); }

    /// <summary>Drive torque in newton metres; negative drives backwards.</summary>
    public float MotorTorque
    {
        get => motorTorque;
        set => motorTorque = float.IsFinite(value) ? value : throw new ArgumentException($"The motor torque of {this} must be finite, not {value}.", nameof(value));
    }

    /// <summary>Brake torque in newton metres (0 or more).</summary>
    public float BrakeTorque { get => brakeTorque; set => brakeTorque = NotNegative(value, "brake torque"); }

    /// <summary>Brake torque that acts while the motor torque is 0, as an engine brakes a wheel when the throttle closes.</summary>
    public float CoastBrakeTorque { get => coastBrakeTorque; set => coastBrakeTorque = NotNegative(value, "coast brake torque"); }

    /// <summary>Steer angle in degrees about the wheel's up axis.</summary>
    public float SteerAngle
    {
        get => steerAngle;
        set => steerAngle = float.IsFinite(value) ? value : throw new ArgumentException($"The steer angle of {this} must be finite, not {value}.", nameof(value));
    }

    /// <summary>The mount in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => center = JitterMath.IsFinite(value) ? value : throw new ArgumentException($"The centre of {this} must be finite, not {value}.", nameof(value));
    }

    /// <summary>The live rigid body the wheel acts on; none leaves it idle.</summary>
    public RigidBody? AttachedBody => Body;

    /// <summary>Touching the ground at the last physics step.</summary>
    public bool IsGrounded => grounded;

    /// <summary>Spin in revolutions per minute, positive rolling forward.</summary>
    public float Rpm => spin * 60f / (2 * MathF.PI);

    /// <summary>Extension of the wheel centre below the mount, 0 (compressed) to the suspension distance.</summary>
    public float Extension => extension < 0 ? suspensionDistance : extension;

    /// <summary>Where the wheel touched the ground at the last physics step; false in the air.</summary>
    public bool GetGroundHit(out WheelHit groundHit)
    {
        groundHit = hit;
        return grounded;
    }

    /// <summary>The wheel's world position (suspension included) and rotation (steer and spin included).</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var mount = t.TransformPoint(center);
        var baseRotation = t.Rotation;
        position = mount - Vector3.Transform(Vector3.UnitY, baseRotation) * Extension;
        rotation = Quaternion.Normalize(baseRotation * Steer() * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle));
    }

    /// <summary>The wall the tyre was stopped against at the last physics step, if any: what it touches, as what it stands on, hears it.</summary>
    public bool GetWallHit(out RayHit wallHit)
    {
        wallHit = wall;
        return againstWall;
    }

    internal void ResetContact()
    {
        grounded = false;
        hit = default;
        againstWall = false;
        wall = default;
        extension = -1f;
    }

    private Quaternion Steer() => Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * (MathF.PI / 180f));

    /// <summary>One step of the model above on the body it belongs to.</summary>
    internal void Simulate(float dt)
    {
        var b = Body;
        var body = b?.Jitter;
        if (b == null || body == null || World == null || b.IsKinematic) return;
        var driven = motorTorque != 0 || brakeTorque != 0;
        if (!body.IsActive)
        {
            if (!driven) return;
            body.SetActivationState(true);
        }

        var t = Transform;
        var rotation = t.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var down = -up;
        var mount = t.TransformPoint(center);
        var wheelRotation = rotation * Steer();
        var inertia = 0.5f * mass * radius * radius;

        ApplyTorques(dt, inertia);
        againstWall = false;

        var lift = radius;
        var start = mount + up * lift;
        var axle = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, wheelRotation));
        if (!World.CylinderCast(start, radius, width / 2, axle, down, lift + suspensionDistance, b, out var cast))
        {
            InAir(dt);
            return;
        }

        if (!IsGround(cast.Normal, up, out var normal))
        {
            // A wall: the tyre stops against it and neither springs nor grips on it, so a driven
            // wheel cannot climb it. The ground beside the wall is found from a start clear of it.
            StopAgainst(b, cast, normal, mount + down * Extension, radius, dt);
            againstWall = true;
            wall = new RayHit(cast.Collider, cast.Point, normal, cast.Distance);
            // Moved clear of the wall across the cast's path (the cast starts above the wheel, so
            // its overlap there is what counts), the cylinder slides down the face to the ground.
            var across = normal - up * Vector3.Dot(normal, up);
            across = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : normal;
            start += across * (Math.Max(0f, radius - Vector3.Dot(start - cast.Point, across)) + WallClearance);
            if (!World.CylinderCast(start, radius, width / 2, axle, down, lift + suspensionDistance, b, out cast) || !IsGround(cast.Normal, up, out normal))
            {
                InAir(dt);
                return;
            }
        }
        var x = cast.Distance - lift;
        extension = Math.Clamp(x, 0f, suspensionDistance);
        var centre = mount + down * extension;

        // Suspension: spring and damper up the suspension at the mount, plus the bump stop.
        var groundBody = cast.Collider.AttachedBody;
        var mountVelocity = b.GetPointVelocity(mount) - (groundBody?.GetPointVelocity(mount) ?? Vector3.Zero);
        var closing = -Vector3.Dot(mountVelocity, up);
        var compression = suspensionDistance - extension;
        var upMass = EffectiveMass(b, mount, up);
        // The damper never does more in one step than stop the closing speed: a stiff damper on a
        // light body would otherwise throw it back harder than it came.
        var damping = damper * closing * dt;
        var stopping = closing * upMass;
        damping = closing > 0 ? Math.Min(damping, stopping) : Math.Max(damping, stopping);
        var normalImpulse = Math.Max(0f, spring * (compression - suspensionDistance * targetPosition) * dt + damping);
        Push(b, up * normalImpulse, mount);
        if (x < 0)
        {
            // Bottomed out: the tyre meets the ground like a rigid contact along the ground's normal,
            // so running into a rise lifts the wheel and costs speed as it would a real one.
            var approach = -Vector3.Dot(b.GetPointVelocity(centre) - (groundBody?.GetPointVelocity(centre) ?? Vector3.Zero), normal);
            var bias = Math.Min(BumpStopBias * -x / dt, MaxBumpStopSpeed);
            var stop = Math.Max(0f, (approach + bias) * EffectiveMass(b, centre, normal));
            Push(b, normal * stop, centre);
            normalImpulse += stop * Math.Max(Vector3.Dot(normal, up), 0f);
        }
        var load = normalImpulse / dt;

        // Tyre: grip along and across the ground, at axle height.
        var forward = Vector3.Transform(Vector3.UnitZ, wheelRotation);
        var forwardDir = forward - normal * Vector3.Dot(forward, normal);
        forwardDir = forwardDir.LengthSquared() > 1e-8f ? Vector3.Normalize(forwardDir) : Vector3.Normalize(Vector3.Cross(Vector3.Transform(Vector3.UnitX, wheelRotation), normal));
        var sideDir = Vector3.Normalize(Vector3.Cross(normal, forwardDir));
        var groundVelocity = groundBody?.GetPointVelocity(centre) ?? Vector3.Zero;
        var velocity = b.GetPointVelocity(centre) - groundVelocity;
        var forwardSpeed = Vector3.Dot(velocity, forwardDir);
        var sideSpeed = Vector3.Dot(velocity, sideDir);

        var slip = spin * radius - forwardSpeed;
        var forwardMass = EffectiveMass(b, centre, forwardDir);
        var grip = slip / (radius * radius / inertia + (forwardMass > 0 ? 1 / forwardMass : 0));
        var maxGrip = forwardFriction * load * dt;
        grip = Math.Clamp(grip, -maxGrip, maxGrip);
        spin -= grip * radius / inertia;
        Push(b, forwardDir * grip, centre);

        var side = Math.Clamp(-sideSpeed * EffectiveMass(b, centre, sideDir), -sidewaysFriction * load * dt, sidewaysFriction * load * dt);
        Push(b, sideDir * side, centre);

        angle = WrapAngle(angle + spin * dt);
        grounded = true;
        hit = new WheelHit(cast.Collider, cast.Point, normal, forwardDir, sideDir, load, slip, sideSpeed);
    }

    /// <summary>
    /// Ground leans less than the wall limit from the suspension and from the world's up (against
    /// gravity) both: a bike reared against a low wall tips its suspension back until the face no
    /// longer leans far from it, yet the face is as upright as ever, and a tyre gripping it climbs it
    /// and throws the bike over backwards.
    /// </summary>
    private bool IsGround(Vector3 castNormal, Vector3 up, out Vector3 normal)
    {
        normal = JitterMath.IsFinite(castNormal) && castNormal.LengthSquared() >= 0.5f ? castNormal : up;
        if (Vector3.Dot(normal, up) < MinGroundNormalUp) return false;
        var gravity = World!.Gravity;
        var g = gravity.LengthSquared();
        return !(g > 0) || -Vector3.Dot(normal, gravity) >= MinGroundNormalUp * MathF.Sqrt(g);
    }

    /// <summary>
    /// Takes out the wheel's approach speed into a wall where it touches, as a rigid contact without
    /// friction would, and eases a tyre already in it back out as the bump stop does.
    /// </summary>
    private static void StopAgainst(RigidBody b, in RayHit wall, Vector3 normal, Vector3 centre, float radius, float dt)
    {
        var depth = Math.Max(0f, radius - Vector3.Dot(centre - wall.Point, normal));
        var approach = -Vector3.Dot(b.GetPointVelocity(centre) - (wall.Collider.AttachedBody?.GetPointVelocity(centre) ?? Vector3.Zero), normal);
        var stop = approach + Math.Min(BumpStopBias * depth / dt, MaxBumpStopSpeed);
        if (stop > 0) Push(b, normal * (stop * EffectiveMass(b, centre, normal)), centre);
    }

    private void ApplyTorques(float dt, float inertia)
    {
        spin += motorTorque / inertia * dt;
        var braking = brakeTorque + (motorTorque == 0 ? coastBrakeTorque : 0f);
        if (braking > 0)
        {
            var stop = braking / inertia * dt;
            spin = Math.Abs(spin) <= stop ? 0 : spin - MathF.Sign(spin) * stop;
        }
    }

    private void InAir(float dt)
    {
        grounded = false;
        hit = default;
        extension = suspensionDistance;
        spin *= 1 - Math.Min(SpinDampingInAir * dt, 1f);
        angle = WrapAngle(angle + spin * dt);
    }

    private static float WrapAngle(float a)
    {
        const float TwoPi = 2 * MathF.PI;
        return a - TwoPi * MathF.Floor(a / TwoPi);
    }

    /// <summary>Mass the body shows to an impulse along <paramref name="dir"/> at <paramref name="point"/> (frozen axes included).</summary>
    private static float EffectiveMass(RigidBody b, Vector3 point, Vector3 dir)
    {
        ref var data = ref b.Jitter!.Data;
        var r = point - data.Position.ToNumerics();
        var rn = Vector3.Cross(r, dir).ToJ();
        var angular = JVector.Transform(rn, data.InverseInertiaWorld).ToNumerics();
        var linear = dir * data.InverseMassVector.ToNumerics();
        var inverse = Vector3.Dot(linear, dir) + Vector3.Dot(angular, Vector3.Cross(r, dir));
        return inverse > 1e-9f ? 1 / inverse : 0;
    }

    /// <summary>Applies an impulse at a world point at once, as the solver would (frozen axes included).</summary>
    private static void Push(RigidBody b, Vector3 impulse, Vector3 point)
    {
        if (impulse == Vector3.Zero || !JitterMath.IsFinite(impulse)) return;
        var body = b.Jitter!;
        ref var data = ref body.Data;
        var r = point - data.Position.ToNumerics();
        data.Velocity += (impulse * data.InverseMassVector.ToNumerics()).ToJ();
        data.AngularVelocity += JVector.Transform(Vector3.Cross(r, impulse).ToJ(), data.InverseInertiaWorld);
    }

    private float Positive(float value, string what) =>
        value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"The {what} of {this} must be a positive number.");

    private float NotNegative(float value, string what) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"The {what} of {this} must be 0 or more.");

    private protected override void Register()
    {
        var runtime = SceneObject.Runtime;
        if (runtime == null) return;
        PhysicsWorld.For(runtime).AddWheel(this);
    }

    private protected override void Unregister() => World?.RemoveWheel(this);
}
