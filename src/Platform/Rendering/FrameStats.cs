namespace ChalkMoto.Platform.Rendering;

/// <summary>What one frame drew: instanced calls, mesh instances, polyline triangles, stroke tiles kept.</summary>
public struct FrameStats
{
    public int DrawCalls;
    public int Instances;
    public int PolylineTriangles;
    public int StrokeTiles;
}
