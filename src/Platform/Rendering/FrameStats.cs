using ChalkMoto.Platform.Rendering.Strokes;

namespace ChalkMoto.Platform.Rendering;

/// <summary>What one frame drew: instanced calls, mesh instances and their triangles, polyline triangles, stroke tiles kept, stroke chunks uploaded and painted into tiles, pictures painted.</summary>
public struct FrameStats
{
    public int DrawCalls;
    public int Instances;
    public int MeshTriangles;
    public int PolylineTriangles;
    public int StrokeTiles;
    public int StrokeChunksMade;
    public int StrokeTilePaints;
    public int PicturePaints;
}
