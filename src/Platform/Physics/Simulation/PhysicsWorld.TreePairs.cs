using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>
/// The pairs of Jitter's own tree, found for the step from <see cref="TreePairTable"/> instead of
/// Jitter's walk of every slot of its table: the same pairs in the same order (slot order), through
/// the same tests, narrow phase, filter and contact registration as Jitter's own detection, at the
/// same point (after the stored boxes' pairs, before anything else of the step). The step then sees
/// the table empty until its first substep, which puts it back before the tree next changes it. A
/// world with a body swept between steps leaves it to Jitter: its sweeps change the table in between.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> treePairsFound = new(2 * JitterRoom.Pairs);

    /// <summary>Finds the tree's pairs and hides the table from the step; false when Jitter is to walk it itself.</summary>
    private bool DetectTreePairs()
    {
        for (var i = 0; i < bodies.Count; i++)
            if (bodies[i].Jitter!.EnableCcd) return false;
        treePairs.Collect(treePairsFound);
        for (var i = 0; i < treePairsFound.Count; i += 2) DetectTreePair(treePairsFound[i], treePairsFound[i + 1]);
        treePairsFound.Clear();
        treePairs.Hide();
        return true;
    }

    private void DetectTreePair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (world.BroadPhaseFilter is { } broad && !broad.Filter(proxyA, proxyB)) return;
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            throw new InvalidOperationException($"The physics tree holds a proxy that is not a body's shape: {proxyA.GetType()}, {proxyB.GetType()}.");
        if (b.ShapeId < a.ShapeId) (a, b) = (b, a);
        var first = a.RigidBody;
        var second = b.RigidBody;
        ref var da = ref first.Data;
        ref var db = ref second.Data;
        if ((!da.IsActive && !db.IsActive) || (da.MotionType != MotionType.Dynamic && db.MotionType != MotionType.Dynamic)) return;
        if (!NarrowPhase.MprEpa(a, b, da.Orientation, db.Orientation, da.Position, db.Position, out var pointA, out var pointB, out var normal, out var penetration)) return;
        if (world.NarrowPhaseFilter is { } narrow && !narrow.Filter(a, b, ref pointA, ref pointB, ref normal, ref penetration)) return;
        if (!world.EnableAuxiliaryContactPoints)
        {
            world.RegisterContact(a.ShapeId, b.ShapeId, first, second, pointA, pointB, normal);
            return;
        }
        Unsafe.SkipInit(out CollisionManifold manifold);
        manifold.BuildManifold(a, b, pointA, pointB, normal);
        world.RegisterContact(a.ShapeId, b.ShapeId, first, second, normal, ref manifold);
    }
}
