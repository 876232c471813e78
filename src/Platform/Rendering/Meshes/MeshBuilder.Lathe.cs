using System.Numerics;

namespace ChalkMoto.Platform.Rendering.Meshes;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// Revolves a profile of (radius, height) points about the y axis. An open profile runs from
    /// the bottom up, so that its outside lies to the right of its direction (away from the axis
    /// on a wall going up); a loop runs counter-clockwise. A point given twice makes a sharp edge
    /// there; a point on the axis closes the shape at that end.
    /// </summary>
    public MeshBuilder Lathe(IReadOnlyList<Vector2> profile, int segments, bool loop = false, Matrix4x4? at = null) =>
        Lathe(profile, segments, 0, 2 * MathF.PI, loop, at);

    /// <summary>Revolves a profile through <paramref name="sweep"/> radians from angle <paramref name="from"/> (0 on +x, π/2 on +z).</summary>
    private MeshBuilder Lathe(IReadOnlyList<Vector2> profile, int segments, float from, float sweep, bool loop, Matrix4x4? at)
    {
        if (profile.Count < 2) throw new ArgumentException("a lathe profile needs at least two points", nameof(profile));
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        Place(at);
        var count = profile.Count;
        var rows = loop ? count + 1 : count;
        var total = 0f;
        for (var i = 1; i < rows; i++) total += Vector2.Distance(profile[i % count], profile[i - 1]);
        var first = vertexCount;
        var travelled = 0f;
        for (var i = 0; i < rows; i++)
        {
            var p = profile[i % count];
            if (i > 0) travelled += Vector2.Distance(p, profile[i - 1]);
            var n = ProfileNormal(profile, i % count, loop);
            for (var j = 0; j <= segments; j++)
            {
                var angle = from + sweep * j / segments;
                var (sin, cos) = MathF.SinCos(angle);
                Vertex(new Vector3(p.X * cos, p.Y, p.X * sin), new Vector3(n.X * cos, n.Y, n.X * sin),
                    new Vector2((float)j / segments, total > 0 ? travelled / total : 0));
            }
        }
        var columns = segments + 1;
        for (var i = 0; i < rows - 1; i++)
            for (var j = 0; j < segments; j++)
            {
                var a = first + i * columns + j;
                Quad(a, a + columns, a + columns + 1, a + 1);
            }
        return this;
    }

    /// <summary>A ring around the y axis: a circle of radius <paramref name="tube"/> whose centre runs at <paramref name="radius"/>.</summary>
    public MeshBuilder Torus(float radius, float tube, int segments = 24, int sides = 10, Matrix4x4? at = null)
    {
        var circle = new Vector2[sides];
        for (var k = 0; k < sides; k++)
        {
            var (sin, cos) = MathF.SinCos(2 * MathF.PI * k / sides);
            circle[k] = new Vector2(radius + tube * cos, tube * sin);
        }
        return Lathe(circle, segments, loop: true, at);
    }

    /// <summary>A closed cylinder along y, centred, with flat caps.</summary>
    public MeshBuilder Cylinder(float radius, float height, int segments = 20, Matrix4x4? at = null)
    {
        var h = height / 2;
        return Lathe([new(0, -h), new(radius, -h), new(radius, -h), new(radius, h), new(radius, h), new(0, h)], segments, at: at);
    }

    /// <summary>A flat round disc in the x-z plane facing +y (one-sided).</summary>
    public MeshBuilder Disc(float radius, int segments = 20, Matrix4x4? at = null) =>
        Lathe([new(radius, 0), new(0, 0)], segments, at: at);

    /// <summary>A sphere about the origin; scale the placement for an ellipsoid.</summary>
    public MeshBuilder Sphere(float radius, int segments = 16, int rings = 10, Matrix4x4? at = null) =>
        Lathe(Meridian(radius, rings), segments, at: at);

    /// <summary>
    /// The half of <see cref="Sphere"/> on the -z side of its centre, open behind, with the same
    /// vertices there (<paramref name="segments"/> counts the whole round): for a bump set into a
    /// face looking along -z, whose back half would lie inside the solid, where nothing can see it.
    /// </summary>
    public MeshBuilder FrontHalfSphere(float radius, int segments = 16, int rings = 10, Matrix4x4? at = null)
    {
        if (segments % 2 != 0) throw new ArgumentException("a half sphere needs an even number of segments round", nameof(segments));
        return Lathe(Meridian(radius, rings), segments / 2, MathF.PI, MathF.PI, false, at);
    }

    /// <summary>A half circle from the south pole to the north one.</summary>
    private static Vector2[] Meridian(float radius, int rings)
    {
        var profile = new Vector2[rings + 1];
        for (var k = 0; k <= rings; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * k / rings);
            profile[k] = new Vector2(radius * sin, -radius * cos);
        }
        profile[0].X = profile[rings].X = 0;
        return profile;
    }

    /// <summary>The outward normal of profile point i, averaged over the segments beside it; a repeated point keeps each side's own.</summary>
    private static Vector2 ProfileNormal(IReadOnlyList<Vector2> profile, int i, bool loop)
    {
        var count = profile.Count;
        var before = i > 0 ? profile[i] - profile[i - 1] : loop ? profile[0] - profile[count - 1] : Vector2.Zero;
        var after = i < count - 1 ? profile[i + 1] - profile[i] : loop ? profile[0] - profile[count - 1] : Vector2.Zero;
        var n = Outside(before) + Outside(after);
        if (n == Vector2.Zero) return Vector2.UnitY;
        // A point on the axis is a pole: its normal runs along the axis, whatever the slope beside it.
        if (profile[i].X == 0) return new Vector2(0, MathF.Sign(n.Y) == 0 ? 1 : MathF.Sign(n.Y));
        return Vector2.Normalize(n);
    }

    private static Vector2 Outside(Vector2 direction) =>
        direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(new Vector2(direction.Y, -direction.X));
}
