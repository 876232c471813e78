namespace ChalkMoto.Platform.Rendering;

/// <summary>What one frame drew: instanced calls, mesh instances, polyline triangles.</summary>
public struct FrameStats
{
    public int DrawCalls;
    public int Instances;
    public int PolylineTriangles;
}
