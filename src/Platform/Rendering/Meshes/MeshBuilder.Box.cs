using System.Numerics;

namespace ChalkMoto.Platform.Rendering.Meshes;

public sealed partial class MeshBuilder
{
    // The six faces: outward axis and two axes along the face with u x v = outward.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    /// <summary>
    /// A box of <paramref name="size"/> centred on the origin whose edges and corners are rounded
    /// with <paramref name="radius"/> (at most half the smallest side: then it is a pebble).
    /// </summary>
    public MeshBuilder RoundedBox(Vector3 size, float radius, int roundSteps = 3, Matrix4x4? at = null)
    {
        var half = size / 2;
        var r = MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        if (r <= 0) throw new ArgumentOutOfRangeException(nameof(radius), "a rounded box needs a radius above 0");
        ArgumentOutOfRangeException.ThrowIfLessThan(roundSteps, 1);
        Place(at);
        roundSteps = Fewer(roundSteps, r, MathF.PI / 2, 2, out var moved);
        Moved(moved);
        var inner = half - new Vector3(r);
        foreach (var (n, u, v) in Faces)
        {
            var su = Samples(Vector3.Dot(half, u), r, roundSteps);
            var sv = Samples(Vector3.Dot(half, v), r, roundSteps);
            var first = vertexCount;
            foreach (var a in su)
                foreach (var b in sv)
                {
                    // A point on the box's outer faces, pulled onto the rounded surface around the inner box.
                    var q = n * Vector3.Dot(half, Vector3.Abs(n)) + u * a + v * b;
                    var c = Vector3.Clamp(q, -inner, inner);
                    var dir = Vector3.Normalize(q - c);
                    Vertex(c + r * dir, dir, new Vector2(0.5f + a / (2 * Vector3.Dot(half, u)), 0.5f + b / (2 * Vector3.Dot(half, v))));
                }
            var columns = sv.Length;
            for (var i = 0; i < su.Length - 1; i++)
                for (var j = 0; j < columns - 1; j++)
                {
                    var a = first + i * columns + j;
                    Quad(a, a + columns, a + columns + 1, a + 1);
                }
        }
        return this;
    }

    /// <summary>Coordinates along one side: steps across the rounded band at each end, the flat between.</summary>
    private static float[] Samples(float half, float radius, int steps)
    {
        var s = new float[2 * (steps + 1)];
        for (var k = 0; k <= steps; k++)
        {
            s[k] = -half + radius * k / steps;
            s[steps + 1 + k] = half - radius + radius * k / steps;
        }
        return s;
    }
}
