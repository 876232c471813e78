using System.Numerics;
using Raylib_cs;

namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// Draws meshes instanced with the mesh shader for one camera's pass, as raylib's instanced draw
/// does, but with the shader bound once for the pass, the view's matrix set once, a colour or
/// texture sent only when it changes, and the instance buffers kept from frame to frame (one per
/// draw of the frame) instead of made and freed by every call. Software GL pays for each program
/// switch, uniform upload and new buffer about as much as for the triangles of a small model.
/// </summary>
internal sealed unsafe class InstancedPass : IDisposable
{
    private const int Float = 0x1406;
    private const int MatrixBytes = 64;

    private readonly LitShader shader;
    private uint[] buffers = new uint[64];
    private int[] capacities = new int[64];
    private int used;
    private Vector4 colour;
    private uint texture;

    public InstancedPass(LitShader shader) => this.shader = shader;

    /// <summary>A new frame: its draws use the buffers from the first again.</summary>
    public void BeginFrame() => used = 0;

    /// <summary>Binds the shader with the view and projection now set on raylib (inside 3D mode).</summary>
    public void Begin()
    {
        var s = shader.Shader;
        Rlgl.EnableShader(s.Id);
        Rlgl.SetUniformMatrix(s.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var slot = 0;
        Rlgl.SetUniform(s.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        (colour, texture) = (new Vector4(-1), 0);
    }

    /// <summary>
    /// Draws <paramref name="count"/> copies of <paramref name="mesh"/> in <paramref name="colour"/>
    /// (multiplied by <paramref name="texture"/>), placed by model matrices in System.Numerics layout.
    /// </summary>
    public void Draw(Mesh mesh, Color colour, uint texture, Matrix4x4* matrices, int count)
    {
        var s = shader.Shader;
        var c = new Vector4(colour.R, colour.G, colour.B, colour.A) / 255f;
        if (c != this.colour)
        {
            this.colour = c;
            Rlgl.SetUniform(s.Locs[(int)ShaderLocationIndex.ColorDiffuse], &c, (int)ShaderUniformDataType.Vec4, 1);
        }
        if (texture != this.texture)
        {
            this.texture = texture;
            Rlgl.EnableTexture(texture);
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        Upload(matrices, count);
        var at = (uint)s.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (var i = 0; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(at + (uint)i);
            Rlgl.SetVertexAttribute(at + (uint)i, 4, Float, false, MatrixBytes, i * 16);
            Rlgl.SetVertexAttributeDivisor(at + (uint)i, 1);
        }
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
    }

    /// <summary>Unbinds what the pass bound, so raylib's own drawing finds its state.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        for (var i = 0; i < buffers.Length; i++)
            if (buffers[i] != 0) Rlgl.UnloadVertexBuffer(buffers[i]);
    }

    /// <summary>Puts the matrices in this draw's buffer and leaves it bound.</summary>
    private void Upload(Matrix4x4* matrices, int count)
    {
        if (used == buffers.Length)
        {
            Array.Resize(ref buffers, used * 2);
            Array.Resize(ref capacities, used * 2);
        }
        var k = used++;
        var bytes = count * MatrixBytes;
        if (capacities[k] >= count)
        {
            Rlgl.EnableVertexBuffer(buffers[k]);
            Rlgl.UpdateVertexBuffer(buffers[k], matrices, bytes, 0);
            return;
        }
        if (buffers[k] != 0) Rlgl.UnloadVertexBuffer(buffers[k]);
        buffers[k] = Rlgl.LoadVertexBuffer(matrices, bytes, true);
        capacities[k] = count;
    }
}
