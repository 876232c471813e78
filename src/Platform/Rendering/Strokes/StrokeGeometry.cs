using System.Numerics;

namespace ChalkMoto.Platform.Rendering.Strokes;

/// <summary>What the stroke painter keeps of one polyline: its sealed chunks, and what they were built for.</summary>
internal sealed class StrokeGeometry
{
    public readonly List<StrokeChunk> Chunks = new();

    /// <summary>Segments 1 to this one are in <see cref="Chunks"/>; the rest is the tail.</summary>
    public int SealedTo;

    public Vector3 Forward;
    public float Half;
    public Colour Colour;
    public int TransformVersion;

    /// <summary>Frames since the points last changed.</summary>
    public int IdleFrames;

    /// <summary>The painter's frame that last synchronised this line.</summary>
    public int Frame;

    /// <summary>World-space points of a line given in local space (unused for world-space lines).</summary>
    public Vector3[] World = [];
}
