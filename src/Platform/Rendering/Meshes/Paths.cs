using System.Numerics;

namespace ChalkMoto.Platform.Rendering.Meshes;

/// <summary>Point lists for tubes: arcs, and corner paths with their corners rounded off.</summary>
public static class Paths
{
    /// <summary>Points on a circle in the x-y plane (shifted by <paramref name="z"/>), from one angle to another in degrees, ends included.</summary>
    public static Vector3[] Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int steps, float z = 0)
    {
        var points = new Vector3[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            points[i] = new Vector3(centre.X + radius * MathF.Cos(a), centre.Y + radius * MathF.Sin(a), z);
        }
        return points;
    }

    /// <summary>
    /// The corners joined by straight runs, each inner corner cut by a curve of <paramref name="radius"/>
    /// (less where the runs beside it are short); a loop rounds every corner.
    /// </summary>
    public static List<Vector3> Rounded(IReadOnlyList<Vector3> corners, float radius, int steps = 4, bool loop = false)
    {
        var count = corners.Count;
        var points = new List<Vector3>();
        for (var i = 0; i < count; i++)
        {
            var p = corners[i];
            var hasBefore = loop || i > 0;
            var hasAfter = loop || i < count - 1;
            if (!hasBefore || !hasAfter)
            {
                points.Add(p);
                continue;
            }
            var before = corners[(i - 1 + count) % count];
            var after = corners[(i + 1) % count];
            var cut = MathF.Min(radius, 0.5f * MathF.Min(Vector3.Distance(p, before), Vector3.Distance(p, after)));
            var a = p + Vector3.Normalize(before - p) * cut;
            var b = p + Vector3.Normalize(after - p) * cut;
            // A quadratic curve from a through the corner's pull to b.
            for (var k = 0; k <= steps; k++)
            {
                var t = (float)k / steps;
                points.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * p + t * t * b);
            }
        }
        return points;
    }
}
