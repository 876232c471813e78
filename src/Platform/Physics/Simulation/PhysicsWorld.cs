using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Wheels;
using ChalkMoto.Platform.Scene;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using RigidBody = ChalkMoto.Platform.Physics.Bodies.RigidBody;

namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>
/// The runtime's physics: a Jitter world holding the live rigid bodies, and one shared static body
/// whose shapes are all the colliders without a body of their own (one static body per collider
/// would make every step pay for each of them). Small static boxes, the drawn track's above all,
/// are not its shapes but entries of a <see cref="StaticBoxStore"/> beside Jitter (see
/// PhysicsWorld.Stored.cs): a million of them cost what their data costs. Colliders, bodies, wheels and joints register
/// themselves as they go live; the frame loop calls <see cref="Step"/> at each fixed step.
/// Main thread only.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsSimulation
{
    /// <summary>Batches at least this large go into the tree in spatial order (see <see cref="SpatialOrder"/>).</summary>
    private const int SpatialOrderFrom = 4096;

    /// <summary>Static shapes up to this many join or leave the shared body one by one; more go as a batch.</summary>
    private const int FewRemovals = 8;

    private readonly World world;
    private readonly JBody staticBody;
    private readonly List<RigidBody> bodies = new();
    private readonly Dictionary<Vector3, RigidBodyShape> staticBoxes = new();
    private readonly List<ColliderShape> staticAdds = new();
    // Room for the few a tick loses (coins, hazards switched off), so that losing them makes no garbage.
    private readonly List<ColliderShape> staticRemoves = new(FewRemovals * 4);
    private readonly List<RigidBodyShape> batch = new();
    private readonly List<Collider> movedStatics = new();
    private readonly List<Collider> scratchColliders = new();
    private readonly List<WheelCollider> scratchWheels = new();
    private readonly TreePairTable treePairs;

    private PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        world = new World { NarrowPhaseFilter = new TriggerFilter(this) };
        world.Gravity = new JVector(0, -9.81f, 0);
        staticBody = world.CreateRigidBody();
        staticBody.MotionType = MotionType.Static;
        JitterRoom.Reserve(world);
        JitterRoom.Reserve(staticBody, JitterRoom.StaticBodyContacts);
        treePairs = new TreePairTable(world.DynamicTree);
        // The step's first substep comes before anything of the step that reads or changes the pairs.
        world.PreSubStep += _ => treePairs.Show();
        runtime.WatchedMoved = OnStaticMoved;
        queryPre = QueryPreFilter;
        sweepPre = QueryPreFilter;
        wheelPre = WheelPreFilter;
        MeetStoredSupport();
    }

    /// <summary>The runtime's physics world, made and set as its <see cref="Behaviours.Runtime.Physics"/> when first asked for.</summary>
    public static PhysicsWorld For(Runtime runtime) => runtime.GetService(r =>
    {
        var w = new PhysicsWorld(r);
        r.Physics = w;
        return w;
    });

    public Runtime Runtime { get; }

    /// <summary>World gravity (default (0, -9.81, 0)).</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = JitterMath.IsFinite(value) ? value.ToJ() : throw new ArgumentException($"Gravity must be finite, not {value}.", nameof(value));
    }

    /// <summary>Rigid bodies live now.</summary>
    public IReadOnlyList<RigidBody> Bodies => bodies;

    /// <summary>Colliders without a body that are shapes of the shared static body (after the pending batch is applied).</summary>
    public int StaticColliderCount
    {
        get
        {
            Flush();
            return staticBody.Shapes.Count + store.Count;
        }
    }

    internal World Jitter => world;

    internal void AddCollider(Collider c)
    {
        c.World = this;
        Attach(c, FindBody(c.SceneObject));
    }

    internal void RemoveCollider(Collider c)
    {
        ForgetOverlaps(c);
        var shape = c.Body == null ? c.Shape : null;
        Detach(c);
        // A static shape in the tree is kept for the collider's coming back (a flame lighting again).
        c.RetiredShape = shape;
        c.World = null;
    }

    /// <summary>Makes the collider's shape again after its size, centre or trigger flag changed.</summary>
    internal void RebuildShape(Collider c)
    {
        if (!c.IsPlaced) return;
        var body = c.Body;
        ForgetOverlaps(c);
        Detach(c);
        Attach(c, body);
    }

    internal void AddBody(RigidBody b)
    {
        b.World = this;
        var t = b.Transform;
        var body = world.CreateRigidBody();
        JitterRoom.Reserve(body, JitterRoom.BodyContacts);
        body.Tag = b;
        body.AffectedByGravity = b.UseGravity;
        body.EnableCcd = b.ContinuousCollision;
        body.MotionType = b.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AllowedMotion = RigidBody.AllowedMotion(b.Freeze);
        body.Orientation = t.Rotation.ToJ();
        body.Position = t.Position.ToJ();
        b.Jitter = body;
        bodies.Add(b);

        // Colliders and wheels below that were static or on an outer body now belong to this one.
        scratchColliders.Clear();
        b.SceneObject.GetComponentsInChildren(scratchColliders);
        foreach (var c in scratchColliders)
        {
            if (!c.IsIn(this) || c.Body == b || FindBody(c.SceneObject) != b) continue;
            ForgetOverlaps(c);
            Detach(c);
            Attach(c, b);
        }
        scratchWheels.Clear();
        b.SceneObject.GetComponentsInChildren(scratchWheels);
        foreach (var w in scratchWheels)
            if (w.World == this && w.Body != b && FindBody(w.SceneObject) == b) AttachWheel(w, b);

        RefreshMass(b);
        if (!b.IsKinematic)
        {
            body.Velocity = b.StoredVelocity.ToJ();
            body.AngularVelocity = b.StoredAngularVelocity.ToJ();
        }
        b.MarkSynced();
        b.SyncedScale = t.LossyScale;
        OnBodyAdded(b);
    }

    internal void RemoveBody(RigidBody b)
    {
        var body = b.Jitter;
        if (body == null) return;
        b.ClearPendingForces();
        scratchColliders.Clear();
        scratchColliders.AddRange(b.Colliders);
        foreach (var c in scratchColliders)
        {
            ForgetOverlaps(c);
            Detach(c);
            Attach(c, FindBody(c.SceneObject));
        }
        scratchWheels.Clear();
        scratchWheels.AddRange(b.Wheels);
        foreach (var w in scratchWheels) AttachWheel(w, FindBody(w.SceneObject));
        OnBodyRemoving(b);
        world.Remove(body);
        b.Jitter = null;
        b.World = null;
        bodies.Remove(b);
    }

    internal void AddWheel(WheelCollider w)
    {
        w.World = this;
        AttachWheel(w, FindBody(w.SceneObject));
    }

    internal void RemoveWheel(WheelCollider w)
    {
        AttachWheel(w, null);
        w.World = null;
    }

    private static void AttachWheel(WheelCollider w, RigidBody? body)
    {
        if (w.Body == body) return;
        w.Body?.Wheels.Remove(w);
        w.Body = body;
        body?.Wheels.Add(w);
        w.ResetContact();
    }

    /// <summary>The nearest live rigid body on the object or an ancestor.</summary>
    private RigidBody? FindBody(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is RigidBody { IsLive: true, World: not null } b && b.World == this) return b;
        }
        return null;
    }

    private void Attach(Collider c, RigidBody? body)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        c.Body = body;
        var worldPos = t.TransformPoint(c.Center);
        var worldRot = t.Rotation * c.ShapeRotation;
        ColliderShape shape;
        if (body == null)
        {
            t.SceneObject.MovesWatched = true;
            if (c is BoxCollider box && TryStore(box, scale, worldPos, worldRot)) return;
            shape = Retired(c, scale, worldPos, worldRot) ?? new ColliderShape(c, StaticShape(c, scale), worldPos.ToJ(), worldRot.ToMatrix()) { BakedScale = scale };
            c.Shape = shape;
            shape.WantedStatic = true;
            if (!shape.InStatic) staticAdds.Add(shape);
            return;
        }
        var (offset, rotation) = PlaceOnBody(body, worldPos, worldRot);
        shape = new ColliderShape(c, c.CreateShape(scale), (offset - body.CentreOfMass).ToJ(), rotation.ToMatrix())
        {
            BakedScale = scale,
            BodyOffset = offset,
            BodyRotation = rotation,
        };
        c.Shape = shape;
        body.Colliders.Add(c);
        body.Jitter!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        RefreshMass(body);
    }

    private void Detach(Collider c)
    {
        if (c.IsStored)
        {
            Unstore(c);
            c.PlacementDirty = false;
            if (!HasOtherStaticCollider(c)) c.SceneObject.MovesWatched = false;
            return;
        }
        var shape = c.Shape;
        if (shape == null) return;
        if (c.Body == null)
        {
            shape.WantedStatic = false;
            if (shape.InStatic) staticRemoves.Add(shape);
            c.PlacementDirty = false;
            if (!HasOtherStaticCollider(c)) c.SceneObject.MovesWatched = false;
        }
        else
        {
            var body = c.Body;
            body.Colliders.Remove(c);
            body.Jitter?.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            RefreshMass(body);
        }
        c.Shape = null;
        c.Body = null;
    }

    /// <summary>
    /// The static shape the collider had before it went, placed where it now is, when it still fits:
    /// out of the static body, sized for this scale, of a box of the same size (the one shared shape
    /// of that size). A hazard switched on and off (a flame) then makes no new shape each time.
    /// </summary>
    private ColliderShape? Retired(Collider c, Vector3 scale, Vector3 worldPos, Quaternion worldRot)
    {
        var old = c.RetiredShape;
        c.RetiredShape = null;
        if (old == null || old.InStatic || old.BakedScale != scale || c is not BoxCollider || old.OriginalShape != StaticShape(c, scale)) return null;
        old.Translation = worldPos.ToJ();
        old.Transformation = worldRot.ToMatrix();
        return old;
    }

    /// <summary>
    /// The inner shape of a static collider. Static boxes of one size share one box shape (each keeps
    /// its own placed shape around it): many track boxes of a size cost one.
    /// </summary>
    private RigidBodyShape StaticShape(Collider c, Vector3 scale)
    {
        if (c is not BoxCollider box) return c.CreateShape(scale);
        var size = box.Size * new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), MathF.Abs(scale.Z));
        if (!staticBoxes.TryGetValue(size, out var shape))
        {
            shape = c.CreateShape(scale);
            staticBoxes[size] = shape;
        }
        return shape;
    }

    private bool HasOtherStaticCollider(Collider c)
    {
        var components = c.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider o && o != c && o.IsIn(this) && o.Body == null && o.IsPlaced) return true;
        return false;
    }

    /// <summary>A world placement relative to the body's object.</summary>
    private static (Vector3 Offset, Quaternion Rotation) PlaceOnBody(RigidBody body, Vector3 worldPos, Quaternion worldRot)
    {
        var bt = body.Transform;
        var inverse = Quaternion.Inverse(bt.Rotation);
        return (Vector3.Transform(worldPos - bt.Position, inverse), Quaternion.Normalize(inverse * worldRot));
    }

    /// <summary>Sets the body's mass, inertia and centre of mass from its solid colliders, and re-places its shapes about that centre.</summary>
    internal void RefreshMass(RigidBody b)
    {
        var body = b.Jitter;
        if (body == null) return;
        var volume = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in b.Colliders)
        {
            if (c.IsTrigger || c.Shape == null) continue;
            c.Shape.OriginalShape.CalculateMassInertia(out _, out var centre, out var m);
            volume += m;
            weighted += (c.Shape.BodyOffset + Vector3.Transform(centre.ToNumerics(), c.Shape.BodyRotation)) * m;
        }
        b.AutomaticCentreOfMass = volume > 0 ? weighted / volume : Vector3.Zero;
        var com = b.CentreOfMass;

        var inertia = JSymmetricMatrix.Zero;
        foreach (var c in b.Colliders)
        {
            if (c.Shape == null) continue;
            c.Shape.Translation = (c.Shape.BodyOffset - com).ToJ();
            if (c.IsTrigger) continue;
            c.Shape.CalculateMassInertia(out var shapeInertia, out _, out _);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
        }
        // Without a solid collider the body turns like a ball of half a unit radius.
        inertia = volume > 0 ? JSymmetricMatrix.Multiply(inertia, b.Mass / volume) : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * b.Mass);
        body.SetMassInertia(inertia, b.Mass, false);

        var t = b.Transform;
        var position = (t.Position + Vector3.Transform(com, t.Rotation)).ToJ();
        if (body.Position != position) body.Position = position;
        foreach (var c in b.Colliders)
        {
            if (c.Shape == null) continue;
            c.Shape.UpdateWorldBoundingBox();
            world.DynamicTree.Update(c.Shape);
        }
    }

    private void OnStaticMoved(Transform t)
    {
        var components = t.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { Body: null, PlacementDirty: false } c || !c.IsIn(this)) continue;
            // A stored box moves at once (O(1), and a stroke's boxes placed under their line are a
            // million unchanged moves at a time); one that no longer fits the store waits for the batch.
            if (c.IsStored && MoveStored(c)) continue;
            if (!c.IsPlaced) continue;
            c.PlacementDirty = true;
            movedStatics.Add(c);
        }
    }

    /// <summary>Applies the batched changes of the shared static body: moves, removals, then additions.</summary>
    internal void Flush()
    {
        var changed = false;
        if (movedStatics.Count > 0)
        {
            foreach (var c in movedStatics)
            {
                if (!c.PlacementDirty) continue;
                c.PlacementDirty = false;
                if (!c.IsPlaced || c.Body != null) continue;
                Replace(c);
            }
            movedStatics.Clear();
            changed = true;
        }
        if (staticRemoves.Count > 0)
        {
            batch.Clear();
            foreach (var s in staticRemoves)
                if (s.InStatic && !s.WantedStatic) { batch.Add(s); s.InStatic = false; }
            staticRemoves.Clear();
            // Jitter's batch removal builds a set of the shapes each call: the few a tick usually
            // loses (a coin taken, a hazard switched off) go one at a time, which allocates nothing.
            if (batch.Count > FewRemovals) staticBody.RemoveShapes(batch, MassInertiaUpdateMode.Preserve);
            else
                for (var i = 0; i < batch.Count; i++) staticBody.RemoveShape(batch[i], MassInertiaUpdateMode.Preserve);
            changed = true;
        }
        if (staticAdds.Count > 0)
        {
            batch.Clear();
            foreach (var s in staticAdds)
                if (s.WantedStatic && !s.InStatic) { batch.Add(s); s.InStatic = true; }
            staticAdds.Clear();
            if (batch.Count >= SpatialOrderFrom) SpatialOrder.Sort(batch);
            // As with removals: a batch goes through an enumerator Jitter boxes, a few go one by one.
            if (batch.Count > FewRemovals) staticBody.AddShapes(batch, MassInertiaUpdateMode.Preserve);
            else
                for (var i = 0; i < batch.Count; i++) staticBody.AddShape(batch[i], MassInertiaUpdateMode.Preserve);
            changed = true;
        }
        changed |= storeChanged;
        storeChanged = false;
        // Bodies asleep on a static collider that moved or went away must fall or follow, and one
        // that a new collider now overlaps (a hazard switched back on) must feel it.
        if (changed)
            foreach (var b in bodies)
                b.Jitter?.SetActivationState(true);
    }

    /// <summary>Moves a static collider's shape to where its transform now is (a new shape when its scale changed).</summary>
    private void Replace(Collider c)
    {
        if (c.IsStored)
        {
            if (!MoveStored(c)) RebuildShape(c);
            return;
        }
        var t = c.Transform;
        if (t.LossyScale != c.Shape!.BakedScale)
        {
            RebuildShape(c);
            return;
        }
        var shape = c.Shape!;
        shape.Translation = t.TransformPoint(c.Center).ToJ();
        shape.Transformation = (t.Rotation * c.ShapeRotation).ToMatrix();
        if (!shape.InStatic) return;
        shape.UpdateWorldBoundingBox();
        world.DynamicTree.Update(shape);
    }

    private sealed class TriggerFilter(PhysicsWorld owner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            owner.FilterCollision(shapeA, shapeB, penetration);
    }
}
