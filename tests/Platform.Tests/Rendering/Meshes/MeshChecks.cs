using System.Numerics;
using ChalkMoto.Platform.Rendering.Meshes;
using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering.Meshes;

/// <summary>What every built surface must satisfy, and whether it is closed, checked from its vertices and triangles.</summary>
internal static class MeshChecks
{
    /// <summary>Unit normals, and every triangle wound counter-clockwise seen from the side its vertex normals point to.</summary>
    public static void WoundWithItsNormals(MeshData mesh)
    {
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(face.Length() > 0, $"triangle {t} has no area");
            var n = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(Vector3.Normalize(face), Vector3.Normalize(n)) > 0.2f, $"triangle {t} is wound against its normals");
        }
    }

    /// <summary>Every edge, with coincident vertices joined, is used once each way: no hole, no flipped neighbour.</summary>
    public static bool IsClosed(MeshData mesh)
    {
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Weld(mesh.Positions[p]), Weld(mesh.Positions[q]));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        return edges.All(e => e.Value == 1 && edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) == 1);
    }

    /// <summary>The enclosed volume; positive when the triangles face outwards.</summary>
    public static float SignedVolume(MeshData mesh)
    {
        var v = 0f;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            v += Vector3.Dot(mesh.Positions[a], Vector3.Cross(mesh.Positions[b], mesh.Positions[c])) / 6f;
        }
        return v;
    }

    private static (int, int, int) Corners(MeshData mesh, int t) => (mesh.Indices[t * 3], mesh.Indices[t * 3 + 1], mesh.Indices[t * 3 + 2]);

    private static Vector3 Weld(Vector3 p) => new(MathF.Round(p.X, 4) + 0f, MathF.Round(p.Y, 4) + 0f, MathF.Round(p.Z, 4) + 0f);
}
