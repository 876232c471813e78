using ChalkMoto.Platform.Content;
using System.Numerics;
using System.Text.Json;

namespace ChalkMoto.Game.Play;

/// <summary>
/// Where the bike was through a run: per frame the game time since the level started, the bike's
/// position on the x-y plane and its tilt about z. Grows by doubling, so keeping a pose rarely allocates.
/// </summary>
public sealed class GhostTrack
{
    private float[] values;

    public GhostTrack(int frames = 60 * 120) => values = new float[frames * 4];

    private GhostTrack(float[] values, int count)
    {
        this.values = values;
        Count = count;
    }

    public int Count { get; private set; }

    public void Add(float time, Vector2 position, float tiltDegrees)
    {
        if ((Count + 1) * 4 > values.Length) Array.Resize(ref values, values.Length * 2);
        var i = Count++ * 4;
        values[i] = time;
        values[i + 1] = position.X;
        values[i + 2] = position.Y;
        values[i + 3] = tiltDegrees;
    }

    /// <summary>The pose at <paramref name="time"/>, between the two kept around it (the last one after the end).</summary>
    public (Vector2 Position, float TiltDegrees) At(float time, ref int cursor)
    {
        if (Count == 0) return (Vector2.Zero, 0f);
        cursor = Math.Clamp(cursor, 0, Count - 1);
        while (cursor > 0 && values[cursor * 4] > time) cursor--;
        while (cursor < Count - 1 && values[(cursor + 1) * 4] <= time) cursor++;
        var i = cursor * 4;
        if (cursor == Count - 1 || time <= values[i]) return (new Vector2(values[i + 1], values[i + 2]), values[i + 3]);
        var j = i + 4;
        var u = (time - values[i]) / (values[j] - values[i]);
        var tilt = values[i + 3] + u * DeltaDegrees(values[i + 3], values[j + 3]);
        return (Vector2.Lerp(new Vector2(values[i + 1], values[i + 2]), new Vector2(values[j + 1], values[j + 2]), u), tilt);
    }

    public void WriteTo(Utf8JsonWriter w)
    {
        w.WriteStartArray("ghost");
        for (var i = 0; i < Count * 4; i++) w.WriteNumberValue(values[i]);
        w.WriteEndArray();
    }

    /// <summary>Reads a "ghost" array of [time, x, y, tilt] fours; null when it is not one.</summary>
    public static GhostTrack? Read(JsonElement ghost)
    {
        if (ghost.ValueKind != JsonValueKind.Array || ghost.GetArrayLength() % 4 != 0) return null;
        var values = new float[Math.Max(4, ghost.GetArrayLength())];
        var i = 0;
        foreach (var v in ghost.EnumerateArray())
        {
            if (!ContentNumbers.TryFloat(v, out values[i])) return null;
            if (i % 4 == 0 && i > 0 && values[i] < values[i - 4]) return null;
            i++;
        }
        return new GhostTrack(values, ghost.GetArrayLength() / 4);
    }

    // The short way round: tilts read in [0, 360), and a bike nosing through 0 must not spin.
    private static float DeltaDegrees(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
