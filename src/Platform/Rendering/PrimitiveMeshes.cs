using System.Numerics;
using Raylib_cs;

namespace ChalkMoto.Platform.Rendering;

/// <summary>The GPU meshes of the primitives (see <see cref="PrimitiveMesh"/> for their sizes), each with the matrix that fits raylib's mesh to that size.</summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] meshes = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];
    private readonly Matrix4x4[] fits = new Matrix4x4[Enum.GetValues<PrimitiveMesh>().Length];
    private readonly Mesh?[] coarse = new Mesh?[Enum.GetValues<PrimitiveMesh>().Length];

    public PrimitiveMeshes()
    {
        Set(PrimitiveMesh.Box, Raylib.GenMeshCube(1, 1, 1), Matrix4x4.Identity);
        Set(PrimitiveMesh.Sphere, Raylib.GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity);
        // raylib's cylinder stands on y = 0; ours is centred.
        Set(PrimitiveMesh.Cylinder, Raylib.GenMeshCylinder(0.5f, 2f, 24), Matrix4x4.CreateTranslation(0, -1, 0));
        Set(PrimitiveMesh.Capsule, CapsuleMesh.Build(0.5f, 2f, 24, 8), Matrix4x4.Identity);
        // raylib's plane lies in x-z facing +y; the quad stands in x-y facing -z, towards the level camera.
        Set(PrimitiveMesh.Quad, Raylib.GenMeshPlane(1, 1, 1, 1), Matrix4x4.CreateRotationX(-MathF.PI / 2));
        Set(PrimitiveMesh.Plane, Raylib.GenMeshPlane(10, 10, 1, 1), Matrix4x4.Identity);
        // Half the segments, for round primitives that show small: software GL pays for every
        // triangle sent, however few pixels it covers.
        coarse[(int)PrimitiveMesh.Sphere] = Raylib.GenMeshSphere(0.5f, 8, 12);
        coarse[(int)PrimitiveMesh.Cylinder] = Raylib.GenMeshCylinder(0.5f, 2f, 12);
        coarse[(int)PrimitiveMesh.Capsule] = CapsuleMesh.Build(0.5f, 2f, 12, 4);
    }

    /// <summary>A share of half the view's height under which a round primitive is drawn from its coarse mesh: a few pixels of radius, where half the segments do not show.</summary>
    public const float CoarseBelow = 0.02f;

    public Mesh this[PrimitiveMesh mesh] => meshes[(int)mesh];

    /// <summary>Model-space matrix (System.Numerics layout) applied before the object's world matrix.</summary>
    public Matrix4x4 Fit(PrimitiveMesh mesh) => fits[(int)mesh];

    /// <summary>The primitive with half its segments, or none for one that is not round.</summary>
    public Mesh? Coarse(PrimitiveMesh mesh) => coarse[(int)mesh];

    public void Dispose()
    {
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        foreach (var m in coarse)
            if (m is { } c) Raylib.UnloadMesh(c);
    }

    private void Set(PrimitiveMesh kind, Mesh mesh, Matrix4x4 fit)
    {
        meshes[(int)kind] = mesh;
        fits[(int)kind] = fit;
    }
}
