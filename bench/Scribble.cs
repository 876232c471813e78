using System.Numerics;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Bench;

/// <summary>Strokes across Level1's board as drawing makes them: lines cloned from the level's template, fed point by point (21 boxes a point).</summary>
internal static class Scribble
{
    private const int PointsPerStroke = 60;

    /// <summary>
    /// Lays at least <paramref name="boxes"/> track boxes; returns the number of points accepted. Each
    /// stroke's points go to <paramref name="strokes"/> when one is given.
    /// </summary>
    public static int Lay(Runtime runtime, int boxes, int seed, List<List<Vector3>>? strokes = null)
    {
        var template = runtime.FindObjectOfType<LineCreator>()!.linePrefab!;
        var random = new Random(seed);
        var points = (boxes + 20) / 21;
        var total = points;
        while (points > 0)
        {
            var count = Math.Min(PointsPerStroke, points);
            points -= count;
            var line = runtime.Instantiate(template).GetComponent<Line>()!;
            var p = new Vector3(-3.4f, -1.8f + (float)random.NextDouble() * 2.8f, 0);
            var kept = new List<Vector3>();
            strokes?.Add(kept);
            for (var i = 0; i < count; i++)
            {
                line.UpdateLine(p);
                kept.Add(p);
                // More than 0.1 apart, so every point is accepted: 21 boxes each.
                p += new Vector3(0.11f, ((float)random.NextDouble() - 0.5f) * 0.1f, 0);
            }
        }
        return total;
    }
}
