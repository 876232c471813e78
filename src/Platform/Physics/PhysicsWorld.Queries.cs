/*
 * Answers ray and shape casts against Jitter's dynamic tree and turns what the tree finds into a
 * RayHit on a collider. A cast checks its arguments, calls Flush, stores its filter settings with
 * BeginQuery and only then asks the tree, in that order. The settings are fields of the world,
 * read by QueryPreFilter, so casts on one world must not run at the same time. The four sweeps
 * finish in SweepResult, which settles point, normal and distance; Raycast builds its hit itself.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace ChalkMoto.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Held in fields so that a cast hands over a ready delegate instead of making one each time.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre queryPre;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    /// <summary>
    /// Settings of the latest cast. They stay set after it returns, so a new cast must set both,
    /// passing null when no body is ignored.
    /// </summary>
    private bool queryTriggers;
    private RigidBody? queryIgnored;

    /// <summary>The first collider along a ray from <paramref name="origin"/>, within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false)
    {
        // With a unit direction, lambda is a distance in world units: direction (0, 0, 5) with
        // maxDistance 10 reaches 10 units, not 50.
        var dir = CheckCast(origin, direction, maxDistance);
        Flush();
        BeginQuery(includeTriggers, null);
        // A proxy that is no ColliderShape has no collider to report, so it counts as a miss.
        if (!world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, queryPre, null, out var proxy, out var normal, out var lambda) || proxy is not ColliderShape s)
        {
            hit = default;
            return false;
        }
        hit = new RayHit(s.Collider, origin + dir * lambda, Vector3.Normalize(normal.ToNumerics()), lambda);
        return true;
    }

    /// <summary>The first collider a sphere touches when swept from <paramref name="origin"/> along <paramref name="direction"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false) =>
        SphereCast(origin, radius, direction, out hit, maxDistance, includeTriggers, null);

    /// <summary>
    /// Also skips the colliders of the ignored body, so a cast can start inside its own body; null
    /// skips none.
    /// </summary>
    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance, bool includeTriggers, RigidBody? ignored)
    {
        var dir = CheckCast(origin, direction, maxDistance);
        CheckSize(radius, nameof(radius));
        Flush();
        BeginQuery(includeTriggers, ignored);
        var o = origin.ToJ();
        var d = dir.ToJ();
        var found = world.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, sweepPre, null, out var proxy, out _, out var pointB, out var normal, out var lambda);
        return SweepResult(found, proxy, origin, dir, pointB, normal, lambda, out hit);
    }

    /// <summary>The first collider a box of <paramref name="halfExtents"/> touches when swept along <paramref name="direction"/>.</summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Quaternion rotation, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false)
    {
        var dir = CheckCast(center, direction, maxDistance);
        // Each axis is checked alone, so a box flat in one direction throws.
        CheckSize(halfExtents.X, nameof(halfExtents));
        CheckSize(halfExtents.Y, nameof(halfExtents));
        CheckSize(halfExtents.Z, nameof(halfExtents));
        Flush();
        BeginQuery(includeTriggers, null);
        var found = world.DynamicTree.SweepCastBox(halfExtents.ToJ(), Quaternion.Normalize(rotation).ToJ(), center.ToJ(), dir.ToJ(), maxDistance, sweepPre, null, out var proxy, out _, out var pointB, out var normal, out var lambda);
        return SweepResult(found, proxy, center, dir, pointB, normal, lambda, out hit);
    }

    /// <summary>The first collider a capsule between the cap centres <paramref name="point1"/> and <paramref name="point2"/> touches when swept.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false)
    {
        var centre = (point1 + point2) / 2;
        var dir = CheckCast(centre, direction, maxDistance);
        CheckSize(radius, nameof(radius));
        var axis = point2 - point1;
        var length = axis.Length();
        // Cap centres that coincide give no axis to divide by; the capsule is then a sphere and
        // any orientation will do.
        var orientation = length > 1e-6f ? FromTo(Vector3.UnitY, axis / length) : Quaternion.Identity;
        Flush();
        BeginQuery(includeTriggers, null);
        // Takes half the distance between the cap centres, without the radius: centres 2 apart
        // pass 1.
        var found = world.DynamicTree.SweepCastCapsule(radius, length / 2, orientation.ToJ(), centre.ToJ(), dir.ToJ(), maxDistance, sweepPre, null, out var proxy, out _, out var pointB, out var normal, out var lambda);
        return SweepResult(found, proxy, centre, dir, pointB, normal, lambda, out hit);
    }

    /// <summary>The wheel's cast: a cylinder (axis along local y of <paramref name="orientation"/>) swept along the suspension.</summary>
    internal bool CylinderCast(Vector3 centre, float radius, float halfWidth, Quaternion orientation, Vector3 direction, float maxDistance, RigidBody? ignored, out RayHit hit)
    {
        // Arguments go unchecked here: the caller must pass a unit direction, or the hit distance
        // is no longer in world units.
        Flush();
        BeginQuery(false, ignored);
        var found = world.DynamicTree.SweepCastCylinder(radius, halfWidth, orientation.ToJ(), centre.ToJ(), direction.ToJ(), maxDistance, sweepPre, null, out var proxy, out _, out var pointB, out var normal, out var lambda);
        return SweepResult(found, proxy, centre, direction, pointB, normal, lambda, out hit);
    }

    /// <summary>
    /// The shortest rotation turning one direction into the other; both must be unit vectors, as
    /// the dot product is read as a cosine.
    /// </summary>
    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        // Opposite directions have a cross product near zero, so the half turn needs a
        // perpendicular axis from elsewhere.
        if (dot < -0.999999f)
        {
            // Picks a side well away from parallel: for UnitY it is UnitX, giving the axis (0, 0,
            // -1).
            var side = MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, side)), MathF.PI);
        }
        var axis = Vector3.Cross(from, to);
        // Cross and 1 + dot are the sine and cosine of the half angle, scaled alike, so
        // normalizing suffices. UnitY to UnitX gives (0, 0, -1, 1), a turn of -90 degrees about z.
        return Quaternion.Normalize(new Quaternion(axis, 1 + dot));
    }

    private static bool SweepResult(bool found, IDynamicTreeProxy? proxy, Vector3 origin, Vector3 dir, JVector pointB, JVector normal, float lambda, out RayHit hit)
    {
        if (!found || proxy is not ColliderShape s)
        {
            hit = default;
            return false;
        }
        // Jitter's sweep normal points from the swept shape into what it hit; a sweep that starts
        // overlapping has none (and no point): report it as touching where it started.
        var n = normal.ToNumerics();
        var length = n.Length();
        // Flipped to point from the surface back at the swept shape; without a usable normal it
        // faces against the cast.
        var surfaceNormal = length > 1e-6f && float.IsFinite(length) ? -n / length : -dir;
        var point = pointB.ToNumerics();
        if (lambda <= 0 || !JitterMath.IsFinite(point)) point = origin;
        hit = new RayHit(s.Collider, point, surfaceNormal, Math.Max(lambda, 0f));
        return true;
    }

    private void BeginQuery(bool includeTriggers, RigidBody? ignored)
    {
        queryTriggers = includeTriggers;
        queryIgnored = ignored;
    }

    /// <summary>
    /// A collider without a body skips the body tests, so neither the ignored body nor
    /// DetectCollisions can hide it.
    /// </summary>
    private bool QueryPreFilter(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { Collider: var c } && c.IsLive && (queryTriggers || !c.IsTrigger) &&
        (c.Body == null || (c.Body != queryIgnored && c.Body.DetectCollisions));

    private static Vector3 CheckCast(Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (!JitterMath.IsFinite(origin)) throw new ArgumentException($"A cast needs a finite origin, not {origin}.", nameof(origin));
        var length = direction.Length();
        // Written as a negated comparison so that NaN fails too.
        if (!(length > 1e-9f) || !float.IsFinite(length)) throw new ArgumentException($"A cast needs a non-zero finite direction, not {direction}.", nameof(direction));
        // Positive infinity passes, as the casts' default; NaN and negatives throw.
        if (!(maxDistance >= 0)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A cast reaches 0 or more units.");
        return direction / length;
    }

    private static void CheckSize(float value, string name)
    {
        // Zero, negatives and NaN fail the first test, positive infinity the second.
        if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, "A cast shape needs a positive finite size.");
    }
}
