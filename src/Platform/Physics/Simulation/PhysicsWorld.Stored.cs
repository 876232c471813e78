using System.Numerics;
using System.Runtime.CompilerServices;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.StoredBoxes;
using ChalkMoto.Platform.Physics.Wheels;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>
/// The stored static boxes' side of each step. Jitter never sees them in its tree, so before each
/// world step the awake dynamic shapes find the boxes their bounds reach and the pairs go through
/// the same narrow phase, filter and contact registration as Jitter's own pairs would (shape order
/// by id, the box in the shared static body's frame), under the box's own id: arbiters, contacts
/// and their events come out as before. Kinematic and sleeping bodies get no pairs, as in Jitter.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Widens each shape's bounds: a pair the narrow phase would find just touching is never missed.</summary>
    private const float PairMargin = 0.05f;

    /// <summary>How far before its bounds a cast may still meet a box: the exact tests' tolerance.</summary>
    private const float BoundsSlack = 1e-3f;

    /// <summary>Room the scratch lists start with: what a wheel over a dense pile meets, so riding does not grow them.</summary>
    private const int ScratchBoxes = 1 << 14;

    private static int storedSupportMet;

    /// <summary>
    /// Tests one stored box the ways the steps and casts do, as the process's first world is made.
    /// Each of Jitter's generic methods made for the box's support has the runtime check that it is
    /// an <see cref="ISupportMappable"/> against its cast table; made at the bike's first touch of
    /// drawn track instead, that check could grow the table (an array of about 98 KB) in the middle
    /// of a ride. The methods and the table are the process's, so later worlds have nothing to meet.
    /// </summary>
    private void MeetStoredSupport()
    {
        if (Interlocked.Exchange(ref storedSupportMet, 1) != 0) return;
        var box = new StoredBoxSupport(Vector3.Zero, Vector3.One, Quaternion.Identity);
        RigidBodyShape shape = new BoxShape(1);
        var wheel = new WheelCylinder(0.5f, 0.25f);
        ref var s = ref staticBody.Data;
        var far = new JVector(0, 0, -10);
        NarrowPhase.MprEpa(box, shape, s.Orientation, s.Orientation, s.Position, far, out _, out _, out _, out _);
        NarrowPhase.MprEpa(shape, box, s.Orientation, s.Orientation, far, s.Position, out _, out _, out _, out _);
        NarrowPhase.Sweep(wheel, box, JQuaternion.Identity, s.Orientation, far, s.Position, JVector.UnitX, JVector.Zero, out _, out _, out _, out _);
        NarrowPhase.RayCast(box, far, JVector.UnitX, out _, out _);
    }

    private readonly StaticBoxStore store = new();
    private readonly NearestFirst castOrder = new(ScratchBoxes);
    private readonly List<int> storeHits = new(ScratchBoxes);
    private readonly HashSet<long> storeCells = new(256);

    /// <summary>Ids of boxes removed or moved since the last step, whose contacts are to end.</summary>
    private readonly HashSet<ulong> staleBoxIds = new();
    private readonly EventList<ContactKey> droppedKeys = new(JitterRoom.Pairs);
    private bool storeChanged;

    /// <summary>Bytes the store of static boxes holds (the bench shows them beside the whole process's growth).</summary>
    internal long StoredBoxBytes => store.HeldBytes;

    private bool TryStore(BoxCollider box, Vector3 scale, Vector3 centre, Quaternion rotation)
    {
        var half = box.ScaledSize(scale) * 0.5f;
        if (!StaticBoxStore.Fits(StaticBoxStore.ExtentOf(half, rotation))) return false;
        box.Slot = store.Add(box, centre, half, rotation);
        storeChanged = true;
        return true;
    }

    private void Unstore(Collider c)
    {
        staleBoxIds.Add(store.IdOf(c.Slot));
        store.Remove(c.Slot);
        c.Slot = -1;
        storeChanged = true;
    }

    /// <summary>Places a stored box where its transform now is; false when it no longer fits the store as it is.</summary>
    private bool MoveStored(Collider c)
    {
        var t = c.Transform;
        var half = ((BoxCollider)c).ScaledSize(t.LossyScale) * 0.5f;
        var rotation = t.Rotation * c.ShapeRotation;
        var centre = t.TransformPoint(c.Center);
        if (half != store.HalfOf(c.Slot)) return false;
        if (centre == store[c.Slot].Centre && rotation == store.RotationOf(c.Slot)) return true;
        if (!StaticBoxStore.Fits(StaticBoxStore.ExtentOf(half, rotation))) return false;
        store.Move(c.Slot, centre, half, rotation);
        // Its contacts were taken where it was: the next step finds them afresh, as Jitter does for a moved body.
        staleBoxIds.Add(store.IdOf(c.Slot));
        storeChanged = true;
        return true;
    }

    /// <summary>Ends the contacts of boxes removed or moved since the last step (here, outside Jitter's contact loop: a contact handler may remove a box).</summary>
    private void DropStaleBoxContacts()
    {
        if (staleBoxIds.Count == 0) return;
        droppedKeys.Clear();
        foreach (var slot in touching)
        {
            var key = touching.KeyAt(slot);
            if (staleBoxIds.Contains(key.IdA) || staleBoxIds.Contains(key.IdB)) droppedKeys.Add(key);
        }
        for (var i = 0; i < droppedKeys.Count; i++)
        {
            var key = droppedKeys[i];
            touching.Remove(key);
            if (world.GetArbiter(key.IdA, key.IdB, out var arbiter)) world.Remove(arbiter);
        }
        staleBoxIds.Clear();
    }

    /// <summary>Registers this step's contacts and trigger overlaps of awake dynamic shapes with stored boxes.</summary>
    private void DetectStored()
    {
        if (store.Count == 0) return;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var body = b.Jitter!;
            if (body.MotionType != MotionType.Dynamic || !body.IsActive || !b.DetectCollisions) continue;
            var colliders = b.Colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                var shape = colliders[c].Shape;
                if (shape == null) continue;
                ref var data = ref body.Data;
                shape.CalculateBoundingBox(data.Orientation, data.Position, out var bounds);
                storeHits.Clear();
                store.Collect(bounds.Min.ToNumerics() - new Vector3(PairMargin), bounds.Max.ToNumerics() + new Vector3(PairMargin), storeHits);
                for (var h = 0; h < storeHits.Count; h++) DetectStored(shape, body, storeHits[h]);
            }
        }
    }

    private void DetectStored(ColliderShape shape, JBody body, int slot)
    {
        ref var box = ref store[slot];
        var id = store.IdOf(slot);
        var support = new StoredBoxSupport(box.Centre, store.HalfOf(slot), store.RotationOf(slot));
        RigidBodyShape own = shape;
        ref var a = ref body.Data;
        ref var s = ref staticBody.Data;
        var boxFirst = id < shape.ShapeId;
        JVector pointA, pointB, normal;
        float penetration;
        var hit = boxFirst
            ? NarrowPhase.MprEpa(support, own, s.Orientation, a.Orientation, s.Position, a.Position, out pointA, out pointB, out normal, out penetration)
            : NarrowPhase.MprEpa(own, support, a.Orientation, s.Orientation, a.Position, s.Position, out pointA, out pointB, out normal, out penetration);
        if (!hit) return;

        var collider = store.ColliderOf(slot)!;
        var pair = new ShapePair(shape.Collider, shape.ShapeId, collider, id);
        if (shape.Collider.IsTrigger || collider.IsTrigger)
        {
            if (penetration >= 0) overlaps.TryAdd(pair, true);
            return;
        }
        touching.TryAdd(new ContactKey(pair.IdA, pair.IdB), new TouchingPair(pair, contactStep));
        var (first, second) = boxFirst ? (staticBody, body) : (body, staticBody);
        if (!world.EnableAuxiliaryContactPoints)
        {
            world.RegisterContact(pair.IdA, pair.IdB, first, second, pointA, pointB, normal);
            return;
        }
        Unsafe.SkipInit(out CollisionManifold manifold);
        if (boxFirst) manifold.BuildManifold(support, own, s.Orientation, a.Orientation, s.Position, a.Position, pointA, pointB, normal);
        else manifold.BuildManifold(own, support, a.Orientation, s.Orientation, a.Position, s.Position, pointA, pointB, normal);
        world.RegisterContact(pair.IdA, pair.IdB, first, second, normal, ref manifold);
    }

    /// <summary>
    /// Offers <paramref name="cast"/> the stored boxes along a cast whose shape starts inside the bounds
    /// <paramref name="min"/>..<paramref name="max"/> and travels along the unit <paramref name="direction"/>:
    /// a stretch at a time, nearest first, each column once, stopping once the best hit lies behind.
    /// A hit at some distance lies in the stretch reaching it, so every column it could come from has been read by then.
    /// </summary>
    private void CastThroughStore<T>(Vector3 min, Vector3 max, Vector3 direction, float maxDistance, ref T cast) where T : struct, IStoredCast
    {
        if (store.Count == 0 || !TravelInside(min, max, direction, store.BoundsMin, store.BoundsMax, out var from, out var to)) return;
        to = MathF.Min(to, maxDistance);
        from = MathF.Max(from, 0);
        // A stretch a column long, but never so many stretches that a far-flung store makes a long walk.
        var stretch = MathF.Max(StaticBoxStore.CellSize, (to - from) / 1024);
        // A column is read once, for every box in it the whole cast's bounds reach.
        var pathMin = Vector3.Min(min + direction * from, min + direction * to);
        var pathMax = Vector3.Max(max + direction * from, max + direction * to);
        storeCells.Clear();
        for (var t = from; t <= to; t += stretch)
        {
            if (cast.Best < t) break;
            var end = MathF.Min(t + stretch, to);
            storeHits.Clear();
            store.Collect(Vector3.Min(min + direction * t, min + direction * end), Vector3.Max(max + direction * t, max + direction * end), pathMin, pathMax, storeHits, storeCells);
            // Nearest bounds first, and no exact test of a box whose bounds lie beyond the best hit:
            // through a pile a cast meets thousands of boxes and needs one or two.
            castOrder.Clear();
            for (var h = 0; h < storeHits.Count; h++)
            {
                ref var box = ref store[storeHits[h]];
                var c = store.ColliderOf(storeHits[h])!;
                if (!c.IsLive || (c.IsTrigger && !queryTriggers)) continue;
                var extent = store.ExtentOf(in box);
                // The cast's own bound first: a wheel's passes most boxes of a stroke by beside the tyre.
                var nearest = cast.Nearest(box.Centre, extent);
                if (nearest - BoundsSlack > cast.Best) continue;
                if (!TravelInside(min, max, direction, box.Centre - extent, box.Centre + extent, out var enter, out _)) continue;
                enter = MathF.Max(enter, nearest);
                if (enter - BoundsSlack > cast.Best) continue;
                castOrder.Add(enter, storeHits[h]);
            }
            // Which boxes are tested depends on the order, the hit does not: a box that could beat the
            // best (or tie it, the smaller id winning) reaches its bounds no later, so it is always tested.
            while (castOrder.TryTake(out var enter, out var slot))
            {
                if (enter - BoundsSlack > cast.Best) break;
                cast.Test(store[slot].Centre, store.HalfOf(slot), store.RotationOf(slot), store.IdOf(slot), store.ColliderOf(slot)!, in staticBody.Data);
            }
            if (end >= to) break;
        }
    }

    /// <summary>Along which stretch of travel the bounds overlap the others; false when never.</summary>
    private static bool TravelInside(Vector3 min, Vector3 max, Vector3 direction, Vector3 otherMin, Vector3 otherMax, out float from, out float to)
    {
        from = float.NegativeInfinity;
        to = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var d = direction[axis];
            if (d == 0)
            {
                if (min[axis] > otherMax[axis] || max[axis] < otherMin[axis]) return false;
                continue;
            }
            var enter = (otherMin[axis] - max[axis]) / d;
            var exit = (otherMax[axis] - min[axis]) / d;
            if (enter > exit) (enter, exit) = (exit, enter);
            from = MathF.Max(from, enter);
            to = MathF.Min(to, exit);
        }
        return from <= to && to >= 0;
    }
}
