using System.Text;
using System.Text.Json;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Playback;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Game.Play;

/// <summary>
/// A replay as read back: its format, the level and a fingerprint of the level's file, the build that
/// recorded it, what the level started from (the random seed, the game clock, the saved state, the
/// replay flag), how the attempt ended (game seconds, coins, finished or not), the recorded input
/// tick by tick, and the bike's poses for the ghost (and to tell a playback that drifts). The format
/// is in docs/content.md; any fault fails with one "file: place: rule" line.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The format this version writes and reads: input per tick. Older files were timed by display frames.</summary>
    public const int Format = 2;

    public required string Level { get; init; }
    /// <summary>The fingerprint of the level's scene file it was recorded on (<see cref="Fingerprint"/>).</summary>
    public required string LevelFile { get; init; }
    /// <summary>The build that recorded it (<see cref="GameBuild"/>); only that build plays it back exactly.</summary>
    public required string Build { get; init; }
    public required int Seed { get; init; }
    public required GameClockState Clock { get; init; }
    public required IReadOnlyList<(string Key, object Value)> Saved { get; init; }
    public required bool ReloadFlag { get; init; }
    public required float Seconds { get; init; }
    public required int Coins { get; init; }
    public required bool Completed { get; init; }
    public required RecordedRun Run { get; init; }
    public required GhostTrack Ghost { get; init; }

    /// <summary>Whether a name is a level scene ("Level" and a number from 1): the only names a replay file is kept under.</summary>
    public static bool IsLevelName(string name) =>
        name.Length > 5 && name.StartsWith("Level", StringComparison.Ordinal) && name.AsSpan(5).IndexOfAnyExceptInRange('0', '9') < 0 && name[5] != '0';

    /// <summary>A short fingerprint of a level's scene file: a replay plays only on the file it was recorded on.</summary>
    public static string Fingerprint(string sceneFile) => Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(sceneFile)), 0, 8);

    /// <summary>
    /// Loads the system's hash library (a few milliseconds the first time), so the first level's
    /// fingerprint, taken as the level starts, waits for none of it. Start-up runs it on the thread pool.
    /// </summary>
    public static void PrepareFingerprints() => System.Security.Cryptography.SHA256.HashData(ReadOnlySpan<byte>.Empty);

    public static ReplayFile Load(string path)
    {
        var file = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "file", e.Message, e);
        }
        return Parse(bytes, file);
    }

    public static ReplayFile Parse(byte[] bytes, string file)
    {
        using var doc = ContentLibrary.ParseText(Encoding.UTF8.GetString(bytes), file);
        var root = doc.RootElement;
        ContentException Fail(string where, string rule) => new(file, where, rule);
        if (root.ValueKind != JsonValueKind.Object) throw Fail("root", "a replay is an object with \"format\", \"level\", \"ticks\", \"steps\" and the rest");
        if (!root.TryGetProperty("format", out var f) || f.ValueKind != JsonValueKind.Number || !f.TryGetInt32(out var format) || format != Format)
            throw Fail("format", $"this version of the game replays format {Format}, input recorded tick by tick; an older replay, timed by display frames, cannot be replayed");
        var level = root.TryGetProperty("level", out var l) && l.ValueKind == JsonValueKind.String ? l.GetString()! : throw Fail("level", "expected a level scene name such as \"Level3\"");
        if (!IsLevelName(level)) throw Fail("level", $"\"{level}\" is not a level scene name (\"Level\" and a number)");
        var build = !root.TryGetProperty("build", out var b) ? GameBuild.Jit
            : b.ValueKind == JsonValueKind.String && b.GetString() is GameBuild.Jit or GameBuild.Native ? b.GetString()!
            : throw Fail("build", $"expected \"{GameBuild.Jit}\" or \"{GameBuild.Native}\", the build that recorded the replay (none means {GameBuild.Jit})");
        var levelFile = root.TryGetProperty("levelFile", out var lf) && lf.ValueKind == JsonValueKind.String ? lf.GetString()! : throw Fail("levelFile", "expected the fingerprint of the level's file");
        int Int(string key) => root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Fail(key, "expected a whole number");
        float Float(JsonElement parent, string key, string where) =>
            parent.TryGetProperty(key, out var v) && ContentNumbers.TryFloat(v, out var f) ? f : throw Fail(where, "expected a number that fits a float");
        bool Bool(string key) => root.TryGetProperty(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Fail(key, "expected true or false");
        if (!root.TryGetProperty("clock", out var clock) || clock.ValueKind != JsonValueKind.Object) throw Fail("clock", "expected {\"gameTime\", \"fixedTime\", \"accumulator\"}");
        var gameTime = clock.TryGetProperty("gameTime", out var gt) && gt.ValueKind == JsonValueKind.Number && gt.TryGetDouble(out var seconds) && double.IsFinite(seconds) && seconds >= 0
            ? seconds : throw Fail("clock.gameTime", "expected the game time in seconds, a finite number of 0 or more");
        var state = new GameClockState(gameTime, Float(clock, "fixedTime", "clock.fixedTime"), Float(clock, "accumulator", "clock.accumulator"));
        if (!root.TryGetProperty("saved", out var saved) || saved.ValueKind != JsonValueKind.Object) throw Fail("saved", "expected the saved state as {\"key\": number or text}");
        var values = new List<(string, object)>();
        foreach (var p in saved.EnumerateObject())
            values.Add((p.Name, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var n) ? n : throw Fail($"saved.{p.Name}", "a saved value is a whole number or a text")));
        var ghost = root.TryGetProperty("ghost", out var g) ? GhostTrack.Read(g) ?? throw Fail("ghost", "expected [time, x, y, tilt] fours of numbers, times in order") : throw Fail("ghost", "missing");
        return new ReplayFile
        {
            Level = level,
            LevelFile = levelFile,
            Build = build,
            Seed = Int("seed"),
            Clock = state,
            Saved = values,
            ReloadFlag = Bool("reloadFlag"),
            Seconds = Float(root, "seconds", "seconds"),
            Coins = Int("coins"),
            Completed = Bool("completed"),
            Run = RecordedRun.Read(root, file),
            Ghost = ghost,
        };
    }
}
