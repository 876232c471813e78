using System.Numerics;

namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// The band a polyline is drawn as: at each point a left and a right vertex at half the width from
/// the line, on the mitre of its two segments (held to four half widths at sharp turns), in the
/// plane facing a camera that looks along <c>forward</c>. Points are in world space.
/// </summary>
internal static class PolylineBand
{
    private const float MinMitreCos = 0.25f;

    /// <summary>The offset from point <paramref name="i"/> to its left vertex (the right one is its negative).</summary>
    public static Vector3 Offset(ReadOnlySpan<Vector3> points, int i, Vector3 forward, float half)
    {
        var last = points.Length - 1;
        var sidePrev = i > 0 ? Side(points[i] - points[i - 1], forward, Vector3.UnitY) : Side(points[1] - points[0], forward, Vector3.UnitY);
        if (i == 0 || i == last) return sidePrev * half;
        var sideNext = Side(points[i + 1] - points[i], forward, sidePrev);
        var mitre = sidePrev + sideNext;
        var len = mitre.Length();
        if (len < 1e-5f) return sidePrev * half;
        mitre /= len;
        return mitre * (half / MathF.Max(Vector3.Dot(mitre, sidePrev), MinMitreCos));
    }

    /// <summary>The unit vector across a segment, in the plane facing the camera; <paramref name="fallback"/> for a point-like segment.</summary>
    public static Vector3 Side(Vector3 segment, Vector3 forward, Vector3 fallback)
    {
        var side = Vector3.Cross(forward, segment);
        var len = side.Length();
        return len < 1e-6f ? fallback : side / len;
    }

    /// <summary>A sphere around the band of segments <paramref name="from"/> to <paramref name="to"/> (segment k joins points k-1 and k).</summary>
    public static Vector4 Bounds(ReadOnlySpan<Vector3> points, int from, int to, float half)
    {
        var min = points[from - 1];
        var max = min;
        for (var k = from; k <= to; k++)
        {
            min = Vector3.Min(min, points[k]);
            max = Vector3.Max(max, points[k]);
        }
        var centre = (min + max) * 0.5f;
        return new Vector4(centre, (max - min).Length() * 0.5f + 4 * half);
    }
}
