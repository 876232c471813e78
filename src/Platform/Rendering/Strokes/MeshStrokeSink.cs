/*
 * Gathers one chunk's triangles in buffers that StrokePainter.Seal sizes for the worst case,
 * passed by ref through StrokeOutline.Segment so that counts and extent carry on from segment to
 * segment.
 */
using System.Numerics;

namespace ChalkMoto.Platform.Rendering.Strokes;

/// <summary>Writes a stroke's triangles into a mesh's vertex, texture-coordinate and index buffers, noting its x-y extent and whether it lies in z = 0.</summary>
internal unsafe struct MeshStrokeSink : IStrokeSink
{
    private readonly float* vertices;
    private readonly float* texcoords;
    private readonly ushort* indices;

    public int Vertices;
    public int Indices;
    public Vector2 Min;
    public Vector2 Max;
    public bool Planar;

    public MeshStrokeSink(float* vertices, float* texcoords, ushort* indices)
    {
        this.vertices = vertices;
        this.texcoords = texcoords;
        this.indices = indices;
        // Inverted bounds, so the first vertex sets both corners.
        Min = new Vector2(float.MaxValue);
        Max = new Vector2(float.MinValue);
        Planar = true;
    }

    public int Vertex(Vector3 p)
    {
        var i = Vertices++;
        vertices[i * 3] = p.X;
        vertices[i * 3 + 1] = p.Y;
        vertices[i * 3 + 2] = p.Z;
        var uv = StrokeTexture.Uv(p);
        texcoords[i * 2] = uv.X;
        texcoords[i * 2 + 1] = uv.Y;
        Min = Vector2.Min(Min, new Vector2(p.X, p.Y));
        Max = Vector2.Max(Max, new Vector2(p.X, p.Y));
        // One vertex off z = 0 clears this for good, which keeps the chunk out of the tiles.
        Planar &= p.Z == 0;
        return i;
    }

    public void Triangle(int a, int b, int c)
    {
        // Indices fit in 16 bits: a chunk has at most 64 segments of 24 vertices, 1536 in all.
        indices[Indices++] = (ushort)a;
        indices[Indices++] = (ushort)b;
        indices[Indices++] = (ushort)c;
    }
}
