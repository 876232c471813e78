using System.Numerics;
using ChalkMoto.Platform.Rendering.Meshes;

namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// The live mesh renderers sharing a mesh and a first material (or a model's surface and the
/// material it is drawn with), with their model matrices kept in one array that is refreshed only
/// for members whose transform changed.
/// </summary>
public sealed class InstanceGroup
{
    private readonly List<MeshRenderer> members = new();
    private Matrix4x4[] matrices = new Matrix4x4[16];
    private Vector4[] bounds = new Vector4[16];
    private int[] versions = new int[16];
    private Matrix4x4[] drawBuffer = new Matrix4x4[16];

    internal InstanceGroup(PrimitiveMesh mesh, Material? material)
    {
        Mesh = mesh;
        Material = material;
    }

    internal InstanceGroup(ModelSurface surface, int surfaceIndex, Material material)
    {
        Surface = surface;
        SurfaceIndex = surfaceIndex;
        Material = material;
    }

    public PrimitiveMesh Mesh { get; }

    /// <summary>The model surface drawn, or none for a primitive.</summary>
    public ModelSurface? Surface { get; }

    /// <summary>Which of its members' surfaces this group draws (0 for a primitive).</summary>
    internal int SurfaceIndex { get; }

    public Material? Material { get; }

    public int Count => members.Count;

    public IReadOnlyList<MeshRenderer> Members => members;

    /// <summary>Model matrices (System.Numerics layout), one per member, valid after <see cref="Sync"/>.</summary>
    internal Matrix4x4[] Matrices => matrices;

    /// <summary>Bounding spheres in world space (centre, radius), one per member, valid after <see cref="Sync"/>.</summary>
    internal Vector4[] Bounds => bounds;

    /// <summary>Scratch space of the window renderer: the model matrices of the members one camera sees, as the instanced draw takes them.</summary>
    internal Matrix4x4[] DrawBuffer => drawBuffer;

    /// <summary>Re-reads the placement of every member whose transform moved since the last call.</summary>
    public void Sync()
    {
        for (var i = 0; i < members.Count; i++)
        {
            var t = members[i].Transform;
            if (t.Version == versions[i]) continue;
            versions[i] = t.Version;
            var m = t.WorldMatrix;
            matrices[i] = m;
            var radius = (Surface != null ? Surface.Mesh.Radius : 0.5f * BoundDiameter(Mesh)) * MathF.Sqrt(MathF.Max(Row(m, 0), MathF.Max(Row(m, 1), Row(m, 2))));
            bounds[i] = new Vector4(m.Translation, radius);
        }
    }

    internal void Add(MeshRenderer r)
    {
        if (members.Count == matrices.Length)
        {
            Array.Resize(ref matrices, matrices.Length * 2);
            Array.Resize(ref bounds, bounds.Length * 2);
            Array.Resize(ref versions, versions.Length * 2);
            Array.Resize(ref drawBuffer, drawBuffer.Length * 2);
        }
        r.Groups[SurfaceIndex] = this;
        r.GroupSlots[SurfaceIndex] = members.Count;
        versions[members.Count] = r.Transform.Version - 1;
        members.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        var slot = r.GroupSlots[SurfaceIndex];
        var last = members.Count - 1;
        if (slot != last)
        {
            var moved = members[last];
            members[slot] = moved;
            matrices[slot] = matrices[last];
            bounds[slot] = bounds[last];
            versions[slot] = versions[last];
            moved.GroupSlots[SurfaceIndex] = slot;
        }
        members.RemoveAt(last);
        r.Groups[SurfaceIndex] = null;
        r.GroupSlots[SurfaceIndex] = -1;
    }

    /// <summary>Diameter of the primitive's bounding sphere at unit scale.</summary>
    private static float BoundDiameter(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Box => 1.7321f,
        PrimitiveMesh.Sphere => 1f,
        PrimitiveMesh.Cylinder => 2.2361f,
        PrimitiveMesh.Capsule => 2f,
        PrimitiveMesh.Quad => 1.4143f,
        _ => 14.143f,
    };

    private static float Row(in Matrix4x4 m, int row) => row switch
    {
        0 => m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        1 => m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23,
        _ => m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33,
    };
}
