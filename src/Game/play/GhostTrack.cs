using ChalkMoto.Platform.Content;
using System.Numerics;
using System.Text.Json;

namespace ChalkMoto.Game.Play;

/// <summary>
/// Where the bike was through a run: the game time since the level started, the bike's position on
/// the x-y plane and its tilt about z, kept for every tick on which the pose moved more than
/// <see cref="Tolerance"/> from the pose kept last (and for the tick before, after a rest, so a still
/// bike stays still between the two). A bike at rest, or creeping, costs next to nothing; at
/// <see cref="MaxPoses"/> poses the track keeps no more. Between two kept poses the track is within
/// twice the tolerance of the ride. Starts with room for a minute of motion and grows by doubling
/// past that; a track cleared for the next attempt keeps its room, so a ride rarely allocates.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Twenty minutes of motion, about 1.2 MB.</summary>
    public const int MaxPoses = 60 * 60 * 20;

    /// <summary>Units of position, and degrees of tilt, a pose may stray before it is kept.</summary>
    public const float Tolerance = 0.005f;

    private float[] values;
    private (float Time, Vector2 Position, float Tilt) skipped;
    private bool hasSkipped;

    /// <summary>A minute of motion at a pose a tick (56 KB, below the large-object heap's threshold).</summary>
    public const int FirstCapacity = 60 * 60;

    public GhostTrack(int poses = FirstCapacity) => values = new float[poses * 4];

    private GhostTrack(float[] values, int count)
    {
        this.values = values;
        Count = count;
    }

    public int Count { get; private set; }

    /// <summary>The time of the last pose kept.</summary>
    public float EndTime => Count == 0 ? 0f : values[(Count - 1) * 4];

    /// <summary>Forgets every pose, keeping the room they took, for the next attempt to record into.</summary>
    public void Clear()
    {
        Count = 0;
        hasSkipped = false;
    }

    /// <summary>Keeps the pose of a tick, unless it is the pose kept last.</summary>
    public void Record(float time, Vector2 position, float tiltDegrees)
    {
        if (Count > 0)
        {
            var i = (Count - 1) * 4;
            if (MathF.Abs(values[i + 1] - position.X) <= Tolerance && MathF.Abs(values[i + 2] - position.Y) <= Tolerance
                && MathF.Abs(DeltaDegrees(values[i + 3], tiltDegrees)) <= Tolerance * 100)
            {
                skipped = (time, position, tiltDegrees);
                hasSkipped = true;
                return;
            }
        }
        if (hasSkipped) Add(skipped.Time, skipped.Position, skipped.Tilt);
        hasSkipped = false;
        Add(time, position, tiltDegrees);
    }

    private void Add(float time, Vector2 position, float tiltDegrees)
    {
        if (Count == MaxPoses) return;
        if ((Count + 1) * 4 > values.Length) Array.Resize(ref values, Math.Min(MaxPoses * 4, values.Length * 2));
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
        if (hasSkipped) Add(skipped.Time, skipped.Position, skipped.Tilt);
        hasSkipped = false;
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
