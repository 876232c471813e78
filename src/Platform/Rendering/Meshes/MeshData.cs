using System.Numerics;

namespace ChalkMoto.Platform.Rendering.Meshes;

/// <summary>
/// One surface built in code: positions, outward unit normals, texture coordinates, optional
/// vertex colours (multiplied into the material's colour) and triangles wound counter-clockwise
/// seen from outside. Immutable; the window renderer uploads it once, the first time it is drawn.
/// </summary>
public sealed class MeshData
{
    /// <summary>Vertices one surface may have: raylib indexes them with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    internal MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, Colour[]? colours, ushort[] indices, float deviation = 0)
    {
        Deviation = deviation;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colours = colours;
        Indices = indices;
        foreach (var p in positions) Radius = MathF.Max(Radius, p.Length());
    }

    public IReadOnlyList<Vector3> Positions { get; }

    public IReadOnlyList<Vector3> Normals { get; }

    public IReadOnlyList<Vector2> Uvs { get; }

    /// <summary>Per-vertex colours, or none (drawn as white: the material's colour alone).</summary>
    public IReadOnlyList<Colour>? Colours { get; }

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<ushort> Indices { get; }

    public int VertexCount => Positions.Count;

    public int TriangleCount => Indices.Count / 3;

    /// <summary>How far the surface may lie from the same shapes built in full detail: 0 for a full mesh, the most its fewer segments move it for a coarse one.</summary>
    public float Deviation { get; }

    /// <summary>Radius of the sphere about the mesh's origin that holds every vertex.</summary>
    public float Radius { get; }
}
