using System.Numerics;
using System.Text.Json;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Playback;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Game.Play;

/// <summary>
/// One try at a level as it is recorded: what it started from, its input and the bike's poses. An
/// attempt may be handed the recording and track of the one before (<paramref name="reuse"/>), which
/// start again empty, so a new attempt does not make them anew.
/// </summary>
public sealed class Attempt(string level, string levelFile, int seed, GameClockState start, IReadOnlyList<(string Key, object Value)> saved, bool reloadFlag, Vector2 screen, Attempt? reuse = null)
{
    public string Level { get; } = level;
    public string LevelFile { get; } = levelFile;
    public GameClockState Start { get; } = start;
    public RunRecording Input { get; } = Restarted(reuse?.Input, screen);
    public GhostTrack Poses { get; } = Cleared(reuse?.Poses);

    public float Seconds { get; set; }
    public int Coins { get; set; }
    public bool Completed { get; set; }
    public bool Ended { get; set; }

    private static RunRecording Restarted(RunRecording? recording, Vector2 screen)
    {
        if (recording == null) return new RunRecording(screen);
        recording.Restart(screen);
        return recording;
    }

    private static GhostTrack Cleared(GhostTrack? track)
    {
        if (track == null) return new GhostTrack();
        track.Clear();
        return track;
    }

    /// <summary>The attempt as a replay file's bytes.</summary>
    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("format", ReplayFile.Format);
            w.WriteString("level", Level);
            w.WriteString("levelFile", LevelFile);
            // A file without "build" is the JIT build's, as every file was before the native build.
            if (GameBuild.Current != GameBuild.Jit) w.WriteString("build", GameBuild.Current);
            w.WriteNumber("seed", seed);
            w.WriteStartObject("clock");
            w.WriteNumber("gameTime", Start.GameTime);
            w.WriteNumber("fixedTime", Start.FixedTime);
            w.WriteNumber("accumulator", Start.FixedAccumulator);
            w.WriteEndObject();
            w.WriteStartObject("saved");
            foreach (var (key, value) in saved)
                if (value is int n) w.WriteNumber(key, n);
                else w.WriteString(key, value.ToString());
            w.WriteEndObject();
            w.WriteBoolean("reloadFlag", reloadFlag);
            w.WriteNumber("seconds", Seconds);
            w.WriteNumber("coins", Coins);
            w.WriteBoolean("completed", Completed);
            Input.WriteTo(w);
            Poses.WriteTo(w);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
