using System.Numerics;
using System.Text.Json;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Game.Play;

/// <summary>One try at a level as it is recorded: what it started from, its input and the bike's poses.</summary>
public sealed class Attempt(string level, string levelFile, int seed, GameClockState start, IReadOnlyList<(string Key, object Value)> saved, bool reloadFlag, Vector2 screen)
{
    public string Level { get; } = level;
    public string LevelFile { get; } = levelFile;
    public GameClockState Start { get; } = start;
    public RunRecording Input { get; } = new(screen);
    public GhostTrack Poses { get; } = new();

    public float Seconds { get; set; }
    public int Coins { get; set; }
    public bool Completed { get; set; }
    public bool Ended { get; set; }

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
