using System.Numerics;
using Raylib_cs;

namespace ChalkMoto.Platform.Rendering.Strokes;

/// <summary>
/// Segments <see cref="From"/> to <see cref="To"/> of a polyline's band (segment k joins points k-1
/// and k), uploaded once as a mesh in world space; a chunk lying in the plane z = 0 can also be kept
/// as pixels in the stroke tiles.
/// </summary>
internal struct StrokeChunk
{
    public Mesh Mesh;
    public int From;
    public int To;

    /// <summary>Bounding sphere (centre, radius) for culling.</summary>
    public Vector4 Sphere;

    /// <summary>The band's rectangle in x-y: min x, min y, max x, max y.</summary>
    public Vector4 Rect;

    /// <summary>The band's area in world units, about what drawing it as a mesh fills.</summary>
    public float Area;

    /// <summary>All its points lie in z = 0, so the tiles can hold it.</summary>
    public bool Planar;

    /// <summary>The tiles' generation it was painted into (0: not painted).</summary>
    public int TileGeneration;
}
