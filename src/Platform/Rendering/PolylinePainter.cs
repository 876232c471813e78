using System.Numerics;
using Raylib_cs;

namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// Draws polylines as bands of triangles facing the camera (see <see cref="PolylineBand"/>), the
/// whole band of every line rebuilt and sent vertex by vertex each frame; segments the camera cannot
/// see are skipped. The window renderer's baseline when retained strokes are switched off
/// (<see cref="WindowRenderer.RetainedStrokes"/>): the bench compares the two.
/// </summary>
internal sealed class PolylinePainter
{
    private const float MinMitreCos = 0.25f;

    /// <summary>Triangles drawn by the last frame.</summary>
    public int Triangles { get; private set; }

    public void BeginFrame() => Triangles = 0;

    public void Draw(PolylineRenderer line, in ViewFrame view)
    {
        var points = line.Positions;
        var n = points.Count;
        if (n < 2 || line.Width <= 0) return;
        var colour = line.Material == null ? line.Colour : line.Colour * line.Material.Colour;
        var toWorld = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.WorldMatrix;
        var half = line.Width * 0.5f;
        var forward = view.Forward;

        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4f(colour.R, colour.G, colour.B, colour.A);

        var p0 = World(points[0], toWorld, line.UseWorldSpace);
        var p1 = World(points[1], toWorld, line.UseWorldSpace);
        var sidePrev = Side(p1 - p0, forward, Vector3.UnitY);
        var left0 = p0 + sidePrev * half;
        var right0 = p0 - sidePrev * half;
        for (var i = 1; i < n; i++)
        {
            var p = World(points[i], toWorld, line.UseWorldSpace);
            Vector3 offset;
            if (i < n - 1)
            {
                var next = World(points[i + 1], toWorld, line.UseWorldSpace);
                var sideNext = Side(next - p, forward, sidePrev);
                var mitre = sidePrev + sideNext;
                var len = mitre.Length();
                if (len < 1e-5f) offset = sidePrev * half;
                else
                {
                    mitre /= len;
                    offset = mitre * (half / MathF.Max(Vector3.Dot(mitre, sidePrev), MinMitreCos));
                }
                sidePrev = sideNext;
            }
            else offset = sidePrev * half;

            var left1 = p + offset;
            var right1 = p - offset;
            var prev = World(points[i - 1], toWorld, line.UseWorldSpace);
            var mid = (prev + p) * 0.5f;
            if (view.MaySee(mid, (p - prev).Length() * 0.5f + 4 * half))
            {
                Vertex(left0); Vertex(right0); Vertex(left1);
                Vertex(right0); Vertex(right1); Vertex(left1);
                Triangles += 2;
            }
            left0 = left1;
            right0 = right1;
        }
        Rlgl.End();
    }

    private static Vector3 World(Vector3 p, in Matrix4x4 toWorld, bool worldSpace) => worldSpace ? p : Vector3.Transform(p, toWorld);

    private static Vector3 Side(Vector3 segment, Vector3 forward, Vector3 fallback) => PolylineBand.Side(segment, forward, fallback);

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
