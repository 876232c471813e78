/*
 * Answers ray casts and shape sweeps with the nearest collider, looking in two places: Jitter's
 * dynamic tree and the store of static boxes, which the tree does not hold. A cast flushes pending
 * changes, sets the filter fields through BeginQuery and queries the tree. The tree's hit then
 * seeds a cast struct that CastThroughStore improves with any better stored box. The wheel's cast
 * adds a third candidate, a disc test done while the tree is being filtered. The fields hold the
 * state of one query, so a query must end before the next begins.
 */
using System.Numerics;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.StoredBoxes;
using ChalkMoto.Platform.Physics.Wheels;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ChalkMoto.Platform.Physics.Simulation;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre queryPre;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPre wheelPre;
    /// <summary>
    /// The nearest box the wheel's disc test has met so far. CylinderCast resets only discHit and
    /// discBest, so the id, point and normal mean something only while discHit is not null.
    /// </summary>
    private DiscSweep disc;
    private Collider? discHit;
    private ulong discHitId;
    private float discBest;
    private Vector3 discPoint;
    private Vector3 discNormal;
    private bool queryTriggers;
    private RigidBody? queryIgnored;

    /// <summary>The first collider along a ray from <paramref name="origin"/>, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false)
    {
        // The direction comes back at unit length, so the distances along it are in world units
        // whatever length the caller passed.
        var dir = CheckCast(origin, direction, maxDistance);
        Flush();
        BeginQuery(includeTriggers, null);
        var o = origin.ToJ();
        var d = dir.ToJ();
        // A tree hit shortens the search of the store: with a reach of 10 and a hit at 4, the cast
        // starts with 4 as its best, and stretches of the store starting beyond 4 are not read.
        // The shape's id goes along because equal distances are settled by the smaller id.
        var treeHit = world.DynamicTree.RayCast(o, d, maxDistance, queryPre, null, out var proxy, out var normal, out var lambda) ? proxy as ColliderShape : null;
        var cast = new StoredRayCast(o, d, treeHit != null ? lambda : maxDistance, treeHit?.Collider, treeHit?.ShapeId ?? 0, normal);
        // A ray has no thickness, so its starting bounds are the origin twice.
        CastThroughStore(origin, origin, dir, maxDistance, ref cast);
        if (cast.Hit == null)
        {
            hit = default;
            return false;
        }
        hit = new RayHit(cast.Hit, origin + dir * cast.Best, Vector3.Normalize(cast.Normal.ToNumerics()), cast.Best);
        return true;
    }

    /// <summary>The first collider a sphere touches when swept from <paramref name="origin"/> along <paramref name="direction"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false) =>
        SphereCast(origin, radius, direction, out hit, maxDistance, includeTriggers, null);

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance, bool includeTriggers, RigidBody? ignored)
    {
        var dir = CheckCast(origin, direction, maxDistance);
        CheckSize(radius, nameof(radius));
        Flush();
        BeginQuery(includeTriggers, ignored);
        var o = origin.ToJ();
        var d = dir.ToJ();
        return Sweep(SupportPrimitives.CreateSphere(radius), JQuaternion.Identity, o, d, maxDistance, out hit);
    }

    /// <summary>The first collider a box of <paramref name="halfExtents"/> touches when swept along <paramref name="direction"/>.</summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Quaternion rotation, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false)
    {
        var dir = CheckCast(center, direction, maxDistance);
        CheckSize(halfExtents.X, nameof(halfExtents));
        CheckSize(halfExtents.Y, nameof(halfExtents));
        CheckSize(halfExtents.Z, nameof(halfExtents));
        Flush();
        BeginQuery(includeTriggers, null);
        return Sweep(SupportPrimitives.CreateBox(halfExtents.ToJ()), Quaternion.Normalize(rotation).ToJ(), center.ToJ(), dir.ToJ(), maxDistance, out hit);
    }

    /// <summary>The first collider a capsule between the cap centres <paramref name="point1"/> and <paramref name="point2"/> touches when swept.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false)
    {
        // The sweep moves the capsule by its middle, so the distance reported is how far that
        // middle travels.
        var centre = (point1 + point2) / 2;
        var dir = CheckCast(centre, direction, maxDistance);
        CheckSize(radius, nameof(radius));
        var axis = point2 - point1;
        var length = axis.Length();
        // The capsule is built along Y and turned onto the axis. Caps at (0,0,0) and (0,2,0) give
        // a half length of 1 about (0,1,0) and no turn. Coincident caps have no axis to divide by,
        // so they keep the identity.
        var orientation = length > 1e-6f ? FromTo(Vector3.UnitY, axis / length) : Quaternion.Identity;
        Flush();
        BeginQuery(includeTriggers, null);
        return Sweep(SupportPrimitives.CreateCapsule(radius, length / 2), orientation.ToJ(), centre.ToJ(), dir.ToJ(), maxDistance, out hit);
    }

    /// <summary>
    /// The wheel's cast: its cylinder (axis along <paramref name="axle"/>) swept from
    /// <paramref name="centre"/> along the unit <paramref name="direction"/>. Static boxes with an edge
    /// along the axle, as track boxes are under a wheel rolling in their plane, are met exactly as a disc
    /// against a rectangle: Jitter's general sweep costs microseconds a box, and a wheel over a drawn
    /// track overlaps about fifty of them. Every other shape goes through Jitter's sweep.
    /// </summary>
    internal bool CylinderCast(Vector3 centre, float radius, float halfWidth, Vector3 axle, Vector3 direction, float maxDistance, RigidBody? ignored, out RayHit hit)
    {
        // Nothing is checked or normalised here, unlike in the public casts: the caller passes a
        // unit axle, a unit direction and positive sizes.
        Flush();
        BeginQuery(false, ignored);
        disc = new DiscSweep(centre, axle, direction, radius, halfWidth, maxDistance);
        discBest = maxDistance;
        discHit = null;
        var support = SupportPrimitives.CreateCylinder(radius, halfWidth);
        var orientation = FromTo(Vector3.UnitY, axle).ToJ();
        var position = centre.ToJ();
        var d = direction.ToJ();
        // The disc fields are filled by WheelPreFilter during this call, so they can be read only
        // after it.
        var treeHit = world.DynamicTree.SweepCast(support, orientation, position, d, maxDistance, wheelPre, null, out var proxy, out _, out var pointB, out var normal, out var lambda) ? proxy as ColliderShape : null;
        // Both candidates go on into the store, each with its own best: the general sweep's in
        // Lambda and the disc's in DiscBest.
        var cast = new StoredSweep<WheelCylinder>(new WheelCylinder(radius, halfWidth), orientation, position, d, treeHit != null ? lambda : maxDistance, disc, discBest, discHit, discHitId)
        {
            Hit = treeHit?.Collider,
            HitId = treeHit?.ShapeId ?? 0,
            PointB = pointB,
            Normal = normal,
            DiscPoint = discPoint,
            DiscNormal = discNormal,
        };
        // These are the bounds at the start of the sweep; CastThroughStore moves them along the
        // direction itself.
        ShapeHelper.CalculateBoundingBox(support, orientation, position, out var bounds);
        CastThroughStore(bounds.Min.ToNumerics(), bounds.Max.ToNumerics(), direction, maxDistance, ref cast);
        // The general sweep wins only when strictly nearer: at 0.3 against a disc hit at 0.3, the
        // disc's exact point and normal are reported.
        if (cast.Hit != null && (cast.DiscHit == null || cast.Lambda < cast.DiscBest)) return SweepResult(cast.Hit, centre, direction, cast.PointB, cast.Normal, cast.Lambda, out hit);
        if (cast.DiscHit == null)
        {
            hit = default;
            return false;
        }
        hit = new RayHit(cast.DiscHit, cast.DiscPoint, cast.DiscNormal, cast.DiscBest);
        return true;
    }

    /// <summary>
    /// Does more than filter: a static box the disc test can settle is recorded here and refused,
    /// which keeps it out of Jitter's sweep. Returning true leaves the shape to that sweep.
    /// </summary>
    private bool WheelPreFilter(IDynamicTreeProxy proxy)
    {
        if (!QueryPreFilter(proxy)) return false;
        var s = (ColliderShape)proxy;
        if (s.Collider.Body != null || s.OriginalShape is not BoxShape box) return true;
        // False means the disc test does not apply to this box, which is different from a miss: a
        // miss returns true with touches false, and the box is then refused below.
        if (!disc.TryAgainst(s.WorldCentre, s.WorldRotation, box.Size.ToNumerics() / 2, out var touches, out var distance, out var point, out var normal)) return true;
        // The first touch is taken as it is; later ones must be strictly nearer, so on a tie the
        // box met first stays.
        if (touches && (discHit == null || distance < discBest))
        {
            discHit = s.Collider;
            discHitId = s.ShapeId;
            discBest = distance;
            discPoint = point;
            discNormal = normal;
        }
        return false;
    }

    /// <summary>The first collider a convex shape touches when swept: the nearer of the tree's hit and the stored boxes'.</summary>
    private bool Sweep<T>(in T support, JQuaternion orientation, JVector position, JVector direction, float maxDistance, out RayHit hit) where T : ISupportMappable
    {
        // Seeds the store's search as Raycast does: without a tree hit the limit is the full reach
        // and Hit stays null, so a null after the store's turn means that neither had one.
        var treeHit = world.DynamicTree.SweepCast(support, orientation, position, direction, maxDistance, sweepPre, null, out var proxy, out _, out var pointB, out var normal, out var lambda) ? proxy as ColliderShape : null;
        var cast = new StoredSweep<T>(support, orientation, position, direction, treeHit != null ? lambda : maxDistance)
        {
            Hit = treeHit?.Collider,
            HitId = treeHit?.ShapeId ?? 0,
            PointB = pointB,
            Normal = normal,
        };
        ShapeHelper.CalculateBoundingBox(support, orientation, position, out var bounds);
        CastThroughStore(bounds.Min.ToNumerics(), bounds.Max.ToNumerics(), direction.ToNumerics(), maxDistance, ref cast);
        return SweepResult(cast.Hit, position.ToNumerics(), direction.ToNumerics(), cast.PointB, cast.Normal, cast.Lambda, out hit);
    }

    /// <summary>
    /// The shortest rotation taking one unit vector to another. The cross product and 1 + dot, once
    /// normalised, are the half-angle form: from Y to X they give (0, 0, -1, 1), which is a quarter
    /// turn about -Z.
    /// </summary>
    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        // Opposite vectors have a cross product and a 1 + dot near zero, which leaves no axis to
        // normalise. Any perpendicular axis serves for the half turn; side is chosen so that it is
        // not nearly parallel to from.
        if (dot < -0.999999f)
        {
            var side = MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, side)), MathF.PI);
        }
        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1 + dot));
    }

    private static bool SweepResult(Collider? collider, Vector3 origin, Vector3 dir, JVector pointB, JVector normal, float lambda, out RayHit hit)
    {
        if (collider == null)
        {
            hit = default;
            return false;
        }
        // Jitter's sweep normal points from the swept shape into what it hit; a sweep that starts
        // overlapping has none (and no point): report it as touching where it started.
        var n = normal.ToNumerics();
        // A NaN length fails the comparison below as a zero one does, so both fall back to facing
        // against the travel.
        var length = n.Length();
        var surfaceNormal = length > 1e-6f && float.IsFinite(length) ? -n / length : -dir;
        var point = pointB.ToNumerics();
        if (lambda <= 0 || !JitterMath.IsFinite(point)) point = origin;
        hit = new RayHit(collider, point, surfaceNormal, Math.Max(lambda, 0f));
        return true;
    }

    /// <summary>
    /// Must run before the tree or the store is searched, since the filters read these fields and
    /// would otherwise use the last query's.
    /// </summary>
    private void BeginQuery(bool includeTriggers, RigidBody? ignored)
    {
        queryTriggers = includeTriggers;
        queryIgnored = ignored;
    }

    /// <summary>
    /// Static colliders have no body and pass before queryIgnored is compared: with nothing
    /// ignored, null would equal null and shut them out. A collider on a body passes only if that
    /// body is not the ignored one and detects collisions.
    /// </summary>
    private bool QueryPreFilter(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { Collider: var c } && c.IsLive && (queryTriggers || !c.IsTrigger) &&
        (c.Body == null || (c.Body != queryIgnored && c.Body.DetectCollisions));

    private static Vector3 CheckCast(Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (!JitterMath.IsFinite(origin)) throw new ArgumentException($"A cast needs a finite origin, not {origin}.", nameof(origin));
        var length = direction.Length();
        // The comparisons here are negated so that NaN, for which each comparison is false, is
        // refused too. A reach of 0 or infinity is allowed.
        if (!(length > 1e-9f) || !float.IsFinite(length)) throw new ArgumentException($"A cast needs a non-zero finite direction, not {direction}.", nameof(direction));
        if (!(maxDistance >= 0)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A cast reaches 0 or more units.");
        return direction / length;
    }

    /// <summary>
    /// Refuses zero, negative, NaN and infinite sizes; BoxCast calls it once for each half extent.
    /// </summary>
    private static void CheckSize(float value, string name)
    {
        if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, "A cast shape needs a positive finite size.");
    }
}
