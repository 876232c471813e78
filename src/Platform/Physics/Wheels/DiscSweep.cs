using System.Numerics;

namespace ChalkMoto.Platform.Physics.Wheels;

/// <summary>
/// A wheel's cylinder swept along its suspension, met exactly against a box that has an edge along
/// the axle: across the wheel's width the two then share their cross-section, so the sweep is a disc
/// moving against a rectangle in the wheel's plane (a ray against the rectangle grown by the radius
/// with rounded corners). Boxes turned any other way are left to the general sweep.
/// </summary>
internal readonly struct DiscSweep
{
    private const float AlignedCosine = 0.99999f;

    // Unturned boxes (every track box) share the axes the identity turns the units to, worked out once
    // by the same transform, to the same bits.
    private static readonly Vector3 UnturnedX = Vector3.Transform(Vector3.UnitX, Quaternion.Identity);
    private static readonly Vector3 UnturnedY = Vector3.Transform(Vector3.UnitY, Quaternion.Identity);
    private static readonly Vector3 UnturnedZ = Vector3.Transform(Vector3.UnitZ, Quaternion.Identity);

    private readonly Vector3 start;
    private readonly Vector3 axle;
    private readonly Vector3 ex;
    private readonly Vector3 ey;
    private readonly float radius;
    private readonly float halfWidth;
    private readonly float maxDistance;

    /// <param name="direction">Unit sweep direction, at right angles to the unit <paramref name="axle"/>.</param>
    public DiscSweep(Vector3 start, Vector3 axle, Vector3 direction, float radius, float halfWidth, float maxDistance)
    {
        this.start = start;
        this.axle = axle;
        ey = -direction;
        ex = Vector3.Cross(ey, axle);
        this.radius = radius;
        this.halfWidth = halfWidth;
        this.maxDistance = maxDistance;
    }

    /// <summary>
    /// False when the box is not turned so that an edge runs along the axle. Otherwise true, with
    /// <paramref name="hit"/> telling whether the disc touches it within the distance, and where.
    /// </summary>
    public bool TryAgainst(Vector3 centre, Quaternion rotation, Vector3 halfExtents, out bool hit, out float distance, out Vector3 point, out Vector3 normal)
    {
        hit = false;
        distance = 0;
        point = normal = Vector3.Zero;
        var unturned = IsIdentity(rotation);
        var a0 = unturned ? UnturnedX : Vector3.Transform(Vector3.UnitX, rotation);
        var a1 = unturned ? UnturnedY : Vector3.Transform(Vector3.UnitY, rotation);
        var a2 = unturned ? UnturnedZ : Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 u, v;
        float hu, hv, along;
        if (MathF.Abs(Vector3.Dot(a2, axle)) > AlignedCosine) (u, hu, v, hv, along) = (a0, halfExtents.X, a1, halfExtents.Y, halfExtents.Z);
        else if (MathF.Abs(Vector3.Dot(a0, axle)) > AlignedCosine) (u, hu, v, hv, along) = (a1, halfExtents.Y, a2, halfExtents.Z, halfExtents.X);
        else if (MathF.Abs(Vector3.Dot(a1, axle)) > AlignedCosine) (u, hu, v, hv, along) = (a2, halfExtents.Z, a0, halfExtents.X, halfExtents.Y);
        else return false;

        var rel = centre - start;
        var across = Vector3.Dot(rel, axle);
        if (MathF.Abs(across) >= along + halfWidth) return true;

        // The ray of the disc's centre, in the box's own 2D frame.
        var c = new Vector2(Vector3.Dot(rel, ex), Vector3.Dot(rel, ey));
        var u2 = new Vector2(Vector3.Dot(u, ex), Vector3.Dot(u, ey));
        var v2 = new Vector2(Vector3.Dot(v, ex), Vector3.Dot(v, ey));
        var o = new Vector2(-Vector2.Dot(c, u2), -Vector2.Dot(c, v2));
        var w = new Vector2(-u2.Y, -v2.Y);
        var half = new Vector2(hu, hv);

        if (!RayAgainstRoundedBox(o, w, half, radius, out var t) || t > maxDistance) return true;

        var p = o + w * t;
        var closest = Vector2.Clamp(p, -half, half);
        var n = p - closest;
        var length = n.Length();
        n = length > 1e-7f ? n / length : -w;
        hit = true;
        distance = t;
        normal = Vector3.Normalize(u * n.X + v * n.Y);
        point = centre + u * closest.X + v * closest.Y + axle * Math.Clamp(-across, -along, along);
        return true;
    }

    /// <summary>
    /// No nearer than this can the wheel's cylinder touch anything inside the bounds
    /// <paramref name="centre"/> ± <paramref name="extent"/>, whatever its turn; positive infinity when
    /// the disc passes beside them. Along the axle the cylinder's shadow is the disc and the bounds'
    /// is a rectangle, and the disc must meet that first. A millimetre of slack beside the rectangle
    /// keeps it a bound for the general sweep's tolerance too.
    /// </summary>
    public float Nearest(Vector3 centre, Vector3 extent)
    {
        const float Slack = 1e-3f;
        var rel = centre - start;
        var beside = MathF.Abs(Vector3.Dot(rel, ex)) - Vector3.Dot(Vector3.Abs(ex), extent) - Slack;
        if (beside > radius) return float.PositiveInfinity;
        beside = MathF.Max(beside, 0f);
        // The disc's centre runs down ey's negative from 0; the rectangle's top is at its centre plus its half height.
        var top = Vector3.Dot(rel, ey) + Vector3.Dot(Vector3.Abs(ey), extent);
        return -top - MathF.Sqrt(radius * radius - beside * beside);
    }

    /// <summary>The first t ≥ 0 at which o + w·t lies within <paramref name="r"/> of the box [−half, half] (0 when it starts there).</summary>
    private static bool RayAgainstRoundedBox(Vector2 o, Vector2 w, Vector2 half, float r, out float t)
    {
        t = 0;
        var inside = Vector2.Clamp(o, -half, half);
        if (Vector2.DistanceSquared(o, inside) <= r * r) return true;

        var grown = half + new Vector2(r);
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        if (!Slab(o.X, w.X, grown.X, ref enter, ref exit) || !Slab(o.Y, w.Y, grown.Y, ref enter, ref exit)) return false;
        if (exit < 0 || enter > exit) return false;
        t = Math.Max(enter, 0f);
        var p = o + w * t;
        if (MathF.Abs(p.X) <= half.X || MathF.Abs(p.Y) <= half.Y) return true;

        // Entering through a corner square: the rounded corner is the disc about the box's corner.
        var corner = new Vector2(MathF.CopySign(half.X, p.X), MathF.CopySign(half.Y, p.Y));
        var d = o - corner;
        var a = Vector2.Dot(w, w);
        var b = Vector2.Dot(d, w);
        var cc = Vector2.Dot(d, d) - r * r;
        var disc = b * b - a * cc;
        if (disc < 0 || a <= 0) return false;
        var root = (-b - MathF.Sqrt(disc)) / a;
        if (root < 0) return false;
        t = root;
        return true;
    }

    /// <summary>The identity to the bit (a turn of negative zeros transforms to other zeros).</summary>
    private static bool IsIdentity(Quaternion q) =>
        BitConverter.SingleToInt32Bits(q.X) == 0 && BitConverter.SingleToInt32Bits(q.Y) == 0 && BitConverter.SingleToInt32Bits(q.Z) == 0 && BitConverter.SingleToInt32Bits(q.W) == BitConverter.SingleToInt32Bits(1f);

    private static bool Slab(float o, float w, float extent, ref float enter, ref float exit)
    {
        if (MathF.Abs(w) < 1e-9f) return MathF.Abs(o) <= extent;
        var t1 = (-extent - o) / w;
        var t2 = (extent - o) / w;
        if (t1 > t2) (t1, t2) = (t2, t1);
        enter = Math.Max(enter, t1);
        exit = Math.Min(exit, t2);
        return true;
    }
}
