using System.Numerics;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Tests.Physics;

/// <summary>Lays track boxes as the drawing does: one at each point and twenty along each segment, axis-aligned, under a line object.</summary>
public static class TrackStroke
{
    public static readonly Vector3 BoxSize = new(0.12f, 0.12f, 1f);

    public static int Lay(IReadOnlyList<Vector3> points)
    {
        var line = new SceneObject("Line");
        var count = 0;
        for (var i = 0; i < points.Count; i++)
        {
            Box(line, points[i]);
            count++;
            if (i == 0) continue;
            var t = 0f;
            do
            {
                t += 0.05f;
                Box(line, Vector3.Lerp(points[i - 1], points[i], Math.Clamp(t, 0, 1)));
                count++;
            }
            while (t < 1);
        }
        return count;
    }

    /// <summary>Points along a wavy line from x0 rightwards: slopes and dips a bike must climb and roll down.</summary>
    public static List<Vector3> Wavy(float x0, float y0, int count, float spacing, float amplitude, float wavelength)
    {
        var points = new List<Vector3>(count);
        for (var i = 0; i < count; i++)
        {
            var x = x0 + i * spacing;
            points.Add(new Vector3(x, y0 + amplitude * MathF.Sin((x - x0) * 2 * MathF.PI / wavelength), 0));
        }
        return points;
    }

    private static void Box(SceneObject line, Vector3 at)
    {
        var box = new SceneObject("Box");
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>().Size = BoxSize;
        box.Transform.SetParent(line.Transform);
    }
}
