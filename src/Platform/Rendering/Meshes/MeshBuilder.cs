using System.Numerics;

namespace ChalkMoto.Platform.Rendering.Meshes;

/// <summary>
/// Builds one surface from shapes: tubes along a path, lathed profiles (tori, cylinders, discs,
/// spheres), rounded boxes and other meshes, each placed by a model-space matrix and merged.
/// Every shape is wound counter-clockwise seen from outside with outward normals, also under a
/// mirroring placement. <see cref="Colour"/> paints the vertices added after it is set. A builder
/// made inside <see cref="Coarsely{T}"/> goes round its curves in fewer segments and keeps how far
/// that moves its surface from the full one (<see cref="MeshData.Deviation"/>).
/// </summary>
public sealed partial class MeshBuilder
{
    // Builders finished on this thread (Finish), whose arrays the next builders made here take over:
    // each grown from a few dozen vertices by doubling, the models' builders allocated four times
    // what the meshes keep, beside the first scene's load.
    [ThreadStatic] private static Stack<MeshBuilder>? finished;

    // Set while a recipe builds its coarse version on this thread.
    [ThreadStatic] private static bool buildingCoarse;

    // Plain arrays, grown by doubling, rather than lists: a vertex is four stores, and no generic
    // list code over these value types needs compiling when a fresh process builds its models.
    private Vector3[] positions;
    private Vector3[] normals;
    private Vector2[] uvs;
    private Colour[] colours;
    private ushort[] indices;
    private int vertexCount;
    private int indexCount;
    private bool painted;
    private bool handedOn;
    private Matrix4x4 placement = Matrix4x4.Identity;
    private Matrix4x4 normalPlacement = Matrix4x4.Identity;
    private bool mirrored;
    private float placementScale = 1;
    private readonly bool coarse = buildingCoarse;
    private float deviation;
    private float carried;

    public MeshBuilder()
    {
        if (finished != null && finished.TryPop(out var done))
        {
            (positions, normals, uvs, colours, indices) = (done.positions, done.normals, done.uvs, done.colours, done.indices);
            return;
        }
        (positions, normals, uvs, colours, indices) = (new Vector3[64], new Vector3[64], new Vector2[64], new Colour[64], new ushort[192]);
    }

    /// <summary>Colour of the vertices added from now on; white (the material's colour alone) by default.</summary>
    public Colour Colour { get; set; } = Colour.White;

    public int VertexCount => vertexCount;

    /// <summary>Adds another mesh, placed by <paramref name="at"/>.</summary>
    public MeshBuilder Add(MeshData mesh, Matrix4x4? at = null)
    {
        Place(at);
        var first = vertexCount;
        Moved(0);
        deviation = MathF.Max(deviation, mesh.Deviation * placementScale);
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
        if (handedOn) throw new InvalidOperationException("this mesh builder is finished: its arrays are another builder's now");
        if (vertexCount > MeshData.MaxVertices)
            throw new InvalidOperationException($"a built mesh holds at most {MeshData.MaxVertices} vertices; this one has {vertexCount}: split it into parts");
        var n = vertexCount;
        return new MeshData((Vector3[])Copy(positions, n), (Vector3[])Copy(normals, n), (Vector2[])Copy(uvs, n), painted ? (Colour[])Copy(colours, n) : null, (ushort[])Copy(indices, indexCount), deviation);
    }

    /// <summary>
    /// The surface built, as <see cref="Build"/> gives it, and the builder done with: its arrays go to
    /// the next builder made on this thread, and adding to it after is a fault.
    /// </summary>
    public MeshData Finish()
    {
        var mesh = Build();
        handedOn = true;
        (finished ??= new()).Push(this);
        return mesh;
    }

    /// <summary>Lets go of the arrays that builders finished on this thread left for the next ones (once a batch of building is over).</summary>
    public static void ForgetFinished() => finished = null;

    /// <summary>
    /// What <paramref name="build"/> makes with every builder it makes on this thread going round its
    /// curves in about half the segments: a model's coarse version, from the same recipe.
    /// </summary>
    internal static T Coarsely<T>(Func<T> build)
    {
        var was = buildingCoarse;
        buildingCoarse = true;
        try { return build(); }
        finally { buildingCoarse = was; }
    }

    /// <summary>
    /// The steps a curve of <paramref name="radius"/> through <paramref name="sweep"/> radians takes
    /// at this builder's detail: <paramref name="steps"/> in full, about half when coarse (never
    /// under <paramref name="least"/>, and a count at or under it stays). For a recipe's own curve
    /// (a helix, an arc) that the next shape follows: how far its fewer chords may move it is added
    /// to that shape's own, as that shape is placed.
    /// </summary>
    public int Steps(int steps, float radius, float sweep, int least = 6)
    {
        var fewer = Fewer(steps, radius, sweep, least, out var moved);
        carried += moved;
        return fewer;
    }

    /// <summary>The steps at this builder's detail, and how far inside the curve the fewer chords may cut, in the shape's own units.</summary>
    private int Fewer(int steps, float radius, float sweep, int least, out float moved)
    {
        moved = 0;
        if (!coarse || steps <= least) return steps;
        var fewer = Math.Max(least, (steps + 1) / 2);
        // Both versions lie between the curve and the coarse chords, which cut at most this far inside it.
        moved = MathF.Abs(radius) * (1 - MathF.Cos(sweep / (2 * fewer)));
        return fewer;
    }

    /// <summary>Keeps how far the shape just placed may lie from its full self: what its own curves moved it, and what the recipe's curve it follows did.</summary>
    private void Moved(float moved)
    {
        deviation = MathF.Max(deviation, (moved + carried) * placementScale);
        carried = 0;
    }

    /// <summary>Sets the placement of the shape being added.</summary>
    private void Place(Matrix4x4? at)
    {
        if (handedOn) throw new InvalidOperationException("this mesh builder is finished: its arrays are another builder's now");
        placement = at ?? Matrix4x4.Identity;
        // How far a placed point moves for a unit moved in the shape's space, at most.
        placementScale = MathF.Sqrt(MathF.Max(placement.M11 * placement.M11 + placement.M12 * placement.M12 + placement.M13 * placement.M13,
            MathF.Max(placement.M21 * placement.M21 + placement.M22 * placement.M22 + placement.M23 * placement.M23,
                placement.M31 * placement.M31 + placement.M32 * placement.M32 + placement.M33 * placement.M33)));
        Matrix4x4.Invert(placement, out var inverse);
        normalPlacement = Matrix4x4.Transpose(inverse);
        mirrored = placement.GetDeterminant() < 0;
    }

    /// <summary>Adds a vertex given in the shape's own space; returns its index.</summary>
    private int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        var v = vertexCount;
        if (v == positions.Length)
        {
            positions = (Vector3[])Copy(positions, 2 * v);
            normals = (Vector3[])Copy(normals, 2 * v);
            uvs = (Vector2[])Copy(uvs, 2 * v);
            colours = (Colour[])Copy(colours, 2 * v);
        }
        positions[v] = Vector3.Transform(position, placement);
        var n = Vector3.TransformNormal(normal, normalPlacement);
        var length = n.Length();
        normals[v] = length > 0 ? n / length : n;
        uvs[v] = uv;
        colours[v] = Colour;
        painted |= Colour != Colour.White;
        vertexCount = v + 1;
        return v;
    }

    /// <summary>A triangle wound counter-clockwise in the shape's own space; one with two equal corners (at a pole, a zero radius) is left out.</summary>
    private void Triangle(int a, int b, int c)
    {
        if (positions[a] == positions[b] || positions[b] == positions[c] || positions[a] == positions[c]) return;
        if (mirrored) (b, c) = (c, b);
        if (indexCount + 3 > indices.Length) indices = (ushort[])Copy(indices, 2 * indices.Length);
        indices[indexCount] = (ushort)a;
        indices[indexCount + 1] = (ushort)b;
        indices[indexCount + 2] = (ushort)c;
        indexCount += 3;
    }

    /// <summary>A new array of <paramref name="length"/> items of the same kind, the first of <paramref name="items"/> copied in (not generic, so it needs no code made for each kind).</summary>
    private static Array Copy(Array items, int length)
    {
        var copy = Array.CreateInstanceFromArrayType(items.GetType(), length);
        Array.Copy(items, copy, Math.Min(length, items.Length));
        return copy;
    }

    /// <summary>Two triangles over the quad a-b-c-d, its corners in counter-clockwise order.</summary>
    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }
}
