/*
 * Looks up a built mesh by reference and, on a miss, copies its data into raylib-owned buffers,
 * uploads them and stores the resulting handle. Edits to a mesh's data after its first lookup do
 * not reach the stored copy.
 */
using Raylib_cs;

namespace ChalkMoto.Platform.Rendering.Meshes;

/// <summary>The GPU copies of built meshes, each uploaded the first time it is drawn and kept until the window renderer goes.</summary>
internal sealed class BuiltMeshes : IDisposable
{
    private readonly Dictionary<MeshData, Mesh> uploaded = new(ReferenceEqualityComparer.Instance);

    public Mesh this[MeshData mesh]
    {
        get
        {
            if (!uploaded.TryGetValue(mesh, out var gpu)) uploaded[mesh] = gpu = Upload(mesh);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var m in uploaded.Values) Raylib.UnloadMesh(m);
        // Emptying the table keeps a second Dispose from freeing the same meshes again.
        uploaded.Clear();
    }

    private static unsafe Mesh Upload(MeshData data)
    {
        var n = data.VertexCount;
        var mesh = new Mesh { VertexCount = n, TriangleCount = data.TriangleCount };
        // Allocated through raylib because UnloadMesh later frees these arrays with raylib's own
        // allocator.
        mesh.Vertices = Raylib.New<float>((uint)(n * 3));
        mesh.Normals = Raylib.New<float>((uint)(n * 3));
        mesh.TexCoords = Raylib.New<float>((uint)(n * 2));
        mesh.Indices = Raylib.New<ushort>((uint)data.Indices.Count);
        for (var i = 0; i < n; i++)
        {
            var p = data.Positions[i];
            var nn = data.Normals[i];
            var uv = data.Uvs[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = nn.X; mesh.Normals[i * 3 + 1] = nn.Y; mesh.Normals[i * 3 + 2] = nn.Z;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
        }
        // Without colours the pointer stays null, and raylib uploads no colour buffer.
        if (data.Colours != null)
        {
            mesh.Colors = Raylib.New<byte>((uint)(n * 4));
            for (var i = 0; i < n; i++)
            {
                var c = data.Colours[i];
                mesh.Colors[i * 4] = Byte(c.R); mesh.Colors[i * 4 + 1] = Byte(c.G); mesh.Colors[i * 4 + 2] = Byte(c.B); mesh.Colors[i * 4 + 3] = Byte(c.A);
            }
        }
        for (var i = 0; i < data.Indices.Count; i++) mesh.Indices[i] = data.Indices[i];
        // Passed by reference because the upload writes the GPU buffer ids into the struct, which
        // must happen before it is returned and stored; false asks for static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Rounds, then clamps before the cast: 0.5 gives 127.5 and so 128, while 1.2 gives 306 and is
    /// held at 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
