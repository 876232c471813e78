using System.Numerics;
using System.Runtime.CompilerServices;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Physics.Bodies;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RigidBody = ChalkMoto.Platform.Physics.Bodies.RigidBody;

namespace ChalkMoto.Platform.Physics.Simulation;

public sealed partial class PhysicsWorld
{
    private const float OffsetTolerance = 1e-5f;

    [ThreadStatic] private static bool firstUsesMade;

    /// <summary>
    /// What the step's code makes the first time it is used, made at the first step rather than in
    /// the middle of a ride. Jitter makes the scratch of its deep-contact solver (about 36 KB a
    /// thread) on the thread's first deep overlap: one solve of a box and a sphere overlapping (two
    /// spheres are solved without it), outside the world, makes it. Jitter's shape removal and
    /// contact table use the runtime's default comparers, which are made on first use; Jitter's
    /// contact manifold has statics made on first use. The world is not touched.
    /// </summary>
    private void MakeFirstUses()
    {
        if (firstUsesMade) return;
        firstUsesMade = true;
        var box = new BoxShape(1f);
        var sphere = new SphereShape(1f);
        NarrowPhase.MprEpa(box, sphere, JQuaternion.Identity, new JVector(0.5f, 0f, 0f), out _, out _, out _, out _);
        _ = EqualityComparer<RigidBodyShape>.Default;
        _ = EqualityComparer<ArbiterKey>.Default;
        // Jitter's contact manifold keeps statics of its own, made when Jitter first builds one for a
        // pair in its tree: in a level, at the first contact between two moving bodies.
        RuntimeHelpers.RunClassConstructor(typeof(CollisionManifold).TypeHandle);
    }

    /// <summary>
    /// One fixed step: the static body's batched changes, transforms moved by scripts into the bodies
    /// (teleports; kinematic bodies head for their transform), forces gathered since the last step and
    /// the wheels as impulses, the stored static boxes' contacts ended or found (PhysicsWorld.Stored.cs),
    /// the tree's pairs found (PhysicsWorld.TreePairs.cs), the Jitter step, bodies back into their transforms, then the contact
    /// notifications (colliders, then wheels on what they stand on) and the trigger notifications.
    /// </summary>
    public void Step(float dt)
    {
        if (!(dt > 0) || !float.IsFinite(dt)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "A physics step is a positive number of seconds.");
        MakeFirstUses();
        Flush();
        CreatePendingJoints();
        for (var i = 0; i < bodies.Count; i++) SyncIn(bodies[i], dt);
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.ApplyPendingForces(dt);
            for (var w = 0; w < b.Wheels.Count; w++) b.Wheels[w].Simulate(dt);
        }
        BeginOverlaps();
        DropStaleBoxContacts();
        DetectStored();
        if (DetectTreePairs())
        {
            try
            {
                world.Step(dt, false);
            }
            finally
            {
                treePairs.Show();
            }
        }
        else world.Step(dt, false);
        for (var i = 0; i < bodies.Count; i++) SyncOut(bodies[i]);
        DispatchContacts();
        DispatchWheelContacts();
        DispatchTriggers();
    }

    private void SyncIn(RigidBody b, float dt)
    {
        var body = b.Jitter!;
        var t = b.Transform;
        if (t.Version != b.SyncedVersion)
        {
            if (t.LossyScale != b.SyncedScale)
            {
                b.SyncedScale = t.LossyScale;
                scratchColliders.Clear();
                scratchColliders.AddRange(b.Colliders);
                foreach (var c in scratchColliders) RebuildShape(c);
            }
            // A frame drawn between ticks puts the transform back where the body left it: not a move.
            if (!b.IsKinematic && (t.Position != b.SyncedPosition || t.Rotation != b.SyncedRotation))
            {
                // A script placed the object: the body goes there at once.
                body.Orientation = t.Rotation.ToJ();
                body.Position = (t.Position + Vector3.Transform(b.CentreOfMass, t.Rotation)).ToJ();
                body.SetActivationState(true);
            }
            b.MarkSynced();
        }
        RefreshChildOffsets(b);
        if (b.IsKinematic) FollowTransform(b, dt);
        var linear = b.Drag * dt;
        var angular = b.AngularDrag * dt;
        body.Damping = (linear / (1 + linear), angular / (1 + angular));
    }

    /// <summary>Colliders on children of the body's object follow those children when they move on the body.</summary>
    private void RefreshChildOffsets(RigidBody b)
    {
        var moved = false;
        foreach (var c in b.Colliders)
        {
            var ct = c.Transform;
            var shape = c.Shape!;
            if (ct == b.Transform || ct.Version == shape.SyncedVersion) continue;
            var (offset, rotation) = PlaceOnBody(b, ct.TransformPoint(c.Center), ct.Rotation * c.ShapeRotation);
            shape.SyncedVersion = ct.Version;
            if (Vector3.DistanceSquared(offset, shape.BodyOffset) < OffsetTolerance * OffsetTolerance && MathF.Abs(Quaternion.Dot(rotation, shape.BodyRotation)) > 1 - OffsetTolerance) continue;
            shape.BodyOffset = offset;
            shape.BodyRotation = rotation;
            shape.Transformation = rotation.ToMatrix();
            moved = true;
        }
        if (moved) RefreshMass(b);
    }

    /// <summary>A kinematic body gets the velocities that take it to its transform within the step.</summary>
    private static void FollowTransform(RigidBody b, float dt)
    {
        var body = b.Jitter!;
        var t = b.Transform;
        var target = t.Position + Vector3.Transform(b.CentreOfMass, t.Rotation);
        body.Velocity = ((target - body.Position.ToNumerics()) / dt).ToJ();
        var delta = Quaternion.Normalize(t.Rotation * Quaternion.Conjugate(body.Orientation.ToNumerics()));
        if (delta.W < 0) delta = -delta;
        var sin = new Vector3(delta.X, delta.Y, delta.Z);
        var length = sin.Length();
        var angle = 2 * MathF.Atan2(length, delta.W);
        body.AngularVelocity = (length > 1e-7f ? sin / length * (angle / dt) : Vector3.Zero).ToJ();
    }

    private void SyncOut(RigidBody b)
    {
        var body = b.Jitter!;
        if (b.IsKinematic) return;
        if (!body.IsActive)
        {
            // Asleep means at rest: what the last impulses left in the velocity is not motion.
            ref var data = ref body.Data;
            data.Velocity = JVector.Zero;
            data.AngularVelocity = JVector.Zero;
            return;
        }
        var rotation = body.Orientation.ToNumerics();
        var position = body.Position.ToNumerics();
        if (!JitterMath.IsFinite(position) || !float.IsFinite(rotation.W))
        {
            // One bad value would spread into every later query: put the body back where its object is.
            Log.Error($"Physics: {b} left the finite world; put back at {b.Transform.Position} at rest.");
            var t0 = b.Transform;
            body.Orientation = t0.Rotation.ToJ();
            body.Position = (t0.Position + Vector3.Transform(b.CentreOfMass, t0.Rotation)).ToJ();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return;
        }
        var t = b.Transform;
        rotation = Quaternion.Normalize(rotation);
        t.SetPositionAndRotation(position - Vector3.Transform(b.CentreOfMass, rotation), rotation);
        b.MarkSynced();
    }
}
