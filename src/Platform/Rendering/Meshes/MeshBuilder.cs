using System.Numerics;

namespace ChalkMoto.Platform.Rendering.Meshes;

/// <summary>
/// Builds one surface from shapes: tubes along a path, lathed profiles (tori, cylinders, discs,
/// spheres), rounded boxes and other meshes, each placed by a model-space matrix and merged.
/// Every shape is wound counter-clockwise seen from outside with outward normals, also under a
/// mirroring placement. <see cref="Colour"/> paints the vertices added after it is set.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Colour> colours = new();
    private readonly List<ushort> indices = new();
    private bool painted;
    private Matrix4x4 placement = Matrix4x4.Identity;
    private Matrix4x4 normalPlacement = Matrix4x4.Identity;
    private bool mirrored;

    /// <summary>Colour of the vertices added from now on; white (the material's colour alone) by default.</summary>
    public Colour Colour { get; set; } = Colour.White;

    public int VertexCount => positions.Count;

    /// <summary>Adds another mesh, placed by <paramref name="at"/>.</summary>
    public MeshBuilder Add(MeshData mesh, Matrix4x4? at = null)
    {
        Place(at);
        var first = positions.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var v = Vertex(mesh.Positions[i], mesh.Normals[i], mesh.Uvs[i]);
            if (mesh.Colours != null) colours[v] = mesh.Colours[i] * Colour;
        }
        painted |= mesh.Colours != null;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
            Triangle(first + mesh.Indices[i], first + mesh.Indices[i + 1], first + mesh.Indices[i + 2]);
        return this;
    }

    /// <summary>The surface built so far; the builder can go on adding to it.</summary>
    public MeshData Build()
    {
        if (positions.Count > MeshData.MaxVertices)
            throw new InvalidOperationException($"a built mesh holds at most {MeshData.MaxVertices} vertices; this one has {positions.Count}: split it into parts");
        return new MeshData(positions.ToArray(), normals.ToArray(), uvs.ToArray(), painted ? colours.ToArray() : null, indices.ToArray());
    }

    /// <summary>Sets the placement of the shape being added.</summary>
    private void Place(Matrix4x4? at)
    {
        placement = at ?? Matrix4x4.Identity;
        Matrix4x4.Invert(placement, out var inverse);
        normalPlacement = Matrix4x4.Transpose(inverse);
        mirrored = placement.GetDeterminant() < 0;
    }

    /// <summary>Adds a vertex given in the shape's own space; returns its index.</summary>
    private int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(Vector3.Transform(position, placement));
        var n = Vector3.TransformNormal(normal, normalPlacement);
        var length = n.Length();
        normals.Add(length > 0 ? n / length : n);
        uvs.Add(uv);
        colours.Add(Colour);
        painted |= Colour != Colour.White;
        return positions.Count - 1;
    }

    /// <summary>A triangle wound counter-clockwise in the shape's own space; one with two equal corners (at a pole, a zero radius) is left out.</summary>
    private void Triangle(int a, int b, int c)
    {
        if (positions[a] == positions[b] || positions[b] == positions[c] || positions[a] == positions[c]) return;
        if (mirrored) (b, c) = (c, b);
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>Two triangles over the quad a-b-c-d, its corners in counter-clockwise order.</summary>
    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }
}
