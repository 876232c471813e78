using System.Numerics;
using Raylib_cs;

namespace ChalkMoto.Platform.Rendering.Strokes;

/// <summary>
/// Sends a stroke's triangles straight to the GL batch, textured with the chalk grain; the
/// vertices of the segment being built wait in a scratch buffer that is reused.
/// Call between <c>Rlgl.Begin(Triangles)</c> and <c>Rlgl.End</c>.
/// </summary>
internal struct ImmediateStrokeSink : IStrokeSink
{
    private readonly Vector3[] scratch;
    private int count;

    public int Triangles;

    public ImmediateStrokeSink(Vector3[] scratch) => this.scratch = scratch;

    /// <summary>Forgets the last segment's vertices (call before each segment).</summary>
    public void Restart() => count = 0;

    public int Vertex(Vector3 p)
    {
        scratch[count] = p;
        return count++;
    }

    public void Triangle(int a, int b, int c)
    {
        Put(scratch[a]);
        Put(scratch[b]);
        Put(scratch[c]);
        Triangles++;
    }

    private static void Put(Vector3 p)
    {
        var uv = StrokeTexture.Uv(p);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
