using System.Numerics;

namespace ChalkMoto.Platform.Rendering.Strokes;

/// <summary>
/// Draws polylines in the outline of <see cref="StrokeOutline"/>, the whole outline of every line
/// rebuilt and sent vertex by vertex each frame; segments the camera cannot see are skipped. The
/// window renderer's baseline when retained strokes are switched off
/// (<see cref="WindowRenderer.RetainedStrokes"/>): the bench compares the two.
/// </summary>
internal sealed class PolylinePainter
{
    private readonly StrokeTexture grain;
    private Vector3[] world = [];

    public PolylinePainter(StrokeTexture grain) => this.grain = grain;

    /// <summary>Triangles drawn by the last frame.</summary>
    public int Triangles { get; private set; }

    public void BeginFrame() => Triangles = 0;

    public void Draw(PolylineRenderer line, in ViewFrame view)
    {
        var points = line.PointSpan;
        var n = points.Length;
        if (n < 2 || line.Width <= 0) return;
        var colour = line.Material == null ? line.Colour : line.Colour * line.Material.Colour;
        if (!line.UseWorldSpace)
        {
            if (world.Length < n) world = new Vector3[n * 2];
            var toWorld = line.Transform.WorldMatrix;
            for (var i = 0; i < n; i++) world[i] = Vector3.Transform(points[i], toWorld);
            points = world.AsSpan(0, n);
        }
        Triangles += StrokePainter.DrawImmediate(points, 1, view.Forward, line.Width * 0.5f, colour, grain, view);
    }
}
