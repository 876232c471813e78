using System.Numerics;

namespace ChalkMoto.Platform.Rendering.Strokes;

/// <summary>Where <see cref="StrokeOutline"/> puts a stroke's triangles: a vertex returns its index, a triangle joins three.</summary>
internal interface IStrokeSink
{
    int Vertex(Vector3 p);

    void Triangle(int a, int b, int c);
}
