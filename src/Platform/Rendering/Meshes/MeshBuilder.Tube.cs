using System.Numerics;

namespace ChalkMoto.Platform.Rendering.Meshes;

public sealed partial class MeshBuilder
{
    /// <summary>A tube of one radius along a path; see the overload with a radius per point.</summary>
    public MeshBuilder Tube(IReadOnlyList<Vector3> path, float radius, int sides = 8, bool capped = true, bool loop = false, Matrix4x4? at = null)
    {
        var radii = new float[path.Count];
        Array.Fill(radii, radius);
        return Tube(path, radii, sides, capped, loop, at);
    }

    /// <summary>
    /// A tube of round section through the points of a path, its radius given per point (limbs
    /// taper, exhausts flare). Capped ends close it; a loop joins the last point back to the first
    /// (the path should be flat for the seam to meet). Sharp corners pinch: round them with more points.
    /// </summary>
    public MeshBuilder Tube(IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, int sides = 8, bool capped = true, bool loop = false, Matrix4x4? at = null)
    {
        if (path.Count < 2) throw new ArgumentException("a tube needs at least two points", nameof(path));
        if (radii.Count != path.Count) throw new ArgumentException("a tube needs one radius per point", nameof(radii));
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        Place(at);
        var widest = 0f;
        foreach (var r in radii) widest = MathF.Max(widest, MathF.Abs(r));
        sides = Fewer(sides, widest, 2 * MathF.PI, 6, out var moved);
        Moved(moved);
        var count = path.Count;
        var rings = loop ? count + 1 : count;
        var first = vertexCount;
        var normal = AnyPerpendicular(Tangent(path, 0, loop));
        var travelled = 0f;
        var ringTangents = new Vector3[rings];
        for (var i = 0; i < rings; i++)
        {
            var p = path[i % count];
            if (i > 0) travelled += Vector3.Distance(p, path[i - 1]);
            var t = ringTangents[i] = Tangent(path, i % count, loop);
            // Carry the frame along the path without twisting it.
            normal = Vector3.Normalize(normal - Vector3.Dot(normal, t) * t);
            var binormal = Vector3.Cross(t, normal);
            for (var k = 0; k <= sides; k++)
            {
                var (sin, cos) = MathF.SinCos(2 * MathF.PI * k / sides);
                var dir = cos * normal + sin * binormal;
                Vertex(p + radii[i % count] * dir, dir, new Vector2((float)k / sides, travelled));
            }
        }
        var columns = sides + 1;
        for (var i = 0; i < rings - 1; i++)
            for (var k = 0; k < sides; k++)
            {
                var a = first + i * columns + k;
                Quad(a, a + 1, a + columns + 1, a + columns);
            }
        if (capped && !loop)
        {
            Cap(first, columns, path[0], -ringTangents[0], reversed: true);
            Cap(first + (rings - 1) * columns, columns, path[count - 1], ringTangents[rings - 1], reversed: false);
        }
        return this;
    }

    /// <summary>A flat cap over a ring of vertices already added, facing <paramref name="facing"/>.</summary>
    private void Cap(int ring, int columns, Vector3 centre, Vector3 facing, bool reversed)
    {
        var local = facing;
        var c = Vertex(centre, local, new Vector2(0.5f, 0.5f));
        var start = vertexCount;
        // The ring's vertices were placed already; copy them back into shape space through the inverse placement.
        Matrix4x4.Invert(placement, out var inverse);
        for (var k = 0; k < columns; k++)
            Vertex(Vector3.Transform(positions[ring + k], inverse), local, new Vector2(0.5f, 0.5f));
        for (var k = 0; k < columns - 1; k++)
        {
            if (reversed) Triangle(c, start + k + 1, start + k);
            else Triangle(c, start + k, start + k + 1);
        }
    }

    private static Vector3 Tangent(IReadOnlyList<Vector3> path, int i, bool loop)
    {
        var count = path.Count;
        var before = i > 0 ? path[i - 1] : loop ? path[count - 1] : path[i];
        var after = i < count - 1 ? path[i + 1] : loop ? path[0] : path[i];
        var d = after - before;
        return d == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(d);
    }

    private static Vector3 AnyPerpendicular(Vector3 t)
    {
        var axis = MathF.Abs(t.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(t, axis));
    }
}
