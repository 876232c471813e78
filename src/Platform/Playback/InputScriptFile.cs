using System.Numerics;
using System.Text.Json;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Input;

namespace ChalkMoto.Platform.Playback;

/// <summary>
/// Reads an input script:
/// <code>
/// { "steps": [
///   { "waitScene": "MainMenu" },
///   { "after": 0.5, "click": "PlayButton" },
///   { "after": 1, "down": [-3, 1], "space": "world" },
///   { "drag": [[-3, 1], [0, 0.5], [3, 1]], "seconds": 1.5, "space": "world" },
///   { "up": true },
///   { "after": 0.2, "down": [600, 200] }, { "wait": 6 }, { "up": true },
///   { "at": 20, "key": "R" },
///   { "after": 0.5, "key": "T", "times": 3 },
///   { "after": 0.35, "times": 7, "steps": [{ "after": 0.15, "down": [2, -1], "space": "world" }, { "after": 0.05, "up": true }] }
/// ] }
/// </code>
/// Screen points are in the 720 x 1280 reference frame, origin bottom-left, scaled to the screen;
/// "pixels" points are the screen's own pixels (what a recorded run keeps); world points lie on the
/// plane z = 0 under the main camera. "focus" tells whether the window has the keyboard focus. "at" counts from the start of the
/// script, "after" from the previous step.
/// "times" plays a step, or a group of plain steps, that many times over, each time as written; a group's
/// own "after" or "at" says when the group begins, so its first step's "after" counts from then.
/// </summary>
internal static class InputScriptFile
{
    private static readonly string[] Actions = ["down", "move", "up", "drag", "click", "key", "keyDown", "keyUp", "focus", "waitScene", "wait"];
    private static readonly string[] Options = ["at", "after", "seconds", "space", "times"];
    private static readonly string[] GroupKeys = ["times", "steps", "at", "after"];

    /// <summary>The most times a step or a group repeats: far past any script's need, short of a runaway list.</summary>
    public const int MostTimes = 1000;

    public static List<ScriptStep> Read(string path)
    {
        var file = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "file", e.Message, e);
        }
        return Parse(text, file);
    }

    /// <summary>The steps of a script's text, read as of <paramref name="file"/>.</summary>
    public static List<ScriptStep> Parse(string text, string file)
    {
        using var doc = ContentLibrary.ParseText(text, file);
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("steps", out var steps) || steps.ValueKind != JsonValueKind.Array)
            throw new ContentException(file, "root", "an input script is {\"steps\": [ ... ]}");
        return ReadSteps(steps, file);
    }

    /// <summary>The steps of a "steps" array, read from <paramref name="file"/>, repeats written out.</summary>
    public static List<ScriptStep> ReadSteps(JsonElement steps, string file)
    {
        var result = new List<ScriptStep>();
        var k = 0;
        foreach (var e in steps.EnumerateArray())
        {
            var where = $"steps[{k}]";
            if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("steps", out var group)) ReadGroup(e, group, k, where, file, result);
            else
            {
                var step = ReadStep(e, k, where, file);
                var times = Times(e, where, file);
                if (times > 1 && step.At != null) throw new ContentException(file, where, "\"times\" repeats a step timed by \"after\": one at a fixed \"at\" would come at one moment each time");
                for (var i = 0; i < times; i++) result.Add(step);
            }
            k++;
        }
        return result;
    }

    /// <summary>A repeated group, <c>{"times": n, "steps": [...]}</c>: a wait of nothing when the group is timed, then its steps n times.</summary>
    private static void ReadGroup(JsonElement e, JsonElement group, int index, string where, string file, List<ScriptStep> result)
    {
        foreach (var p in e.EnumerateObject())
            if (!GroupKeys.Contains(p.Name))
                throw new ContentException(file, where, $"unknown key \"{p.Name}\" (a repeated group has {string.Join(", ", GroupKeys)})");
        if (!e.TryGetProperty("times", out _)) throw new ContentException(file, where, "a group of steps is a repeat: it needs \"times\"");
        if (group.ValueKind != JsonValueKind.Array || group.GetArrayLength() == 0) throw new ContentException(file, where, "\"steps\" of a repeated group is a list of one or more steps");
        var times = Times(e, where, file);
        float? start = e.TryGetProperty("at", out var atj) ? Seconds(atj, "at", where, file) : null;
        var after = e.TryGetProperty("after", out var afj) ? Seconds(afj, "after", where, file) : 0f;
        if (start != null || after > 0) result.Add(new ScriptStep { Index = index, At = start, After = after, Action = ScriptAction.Wait });
        var inner = new List<ScriptStep>();
        var k = 0;
        foreach (var s in group.EnumerateArray())
        {
            var at = $"{where}.steps[{k++}]";
            if (s.ValueKind == JsonValueKind.Object && (s.TryGetProperty("steps", out _) || s.TryGetProperty("times", out _)))
                throw new ContentException(file, at, "a repeated group holds plain steps, not another repeat");
            inner.Add(ReadStep(s, index, at, file));
        }
        for (var i = 0; i < times; i++) result.AddRange(inner);
    }

    private static int Times(JsonElement e, string where, string file) =>
        !e.TryGetProperty("times", out var t) ? 1
        : t.ValueKind == JsonValueKind.Number && t.TryGetInt32(out var n) && n is >= 1 and <= MostTimes ? n
        : throw new ContentException(file, where, $"\"times\" is a whole number from 1 to {MostTimes}");

    private static float Seconds(JsonElement j, string key, string where, string file) =>
        ContentValues.TryFloat(j, out var v) && v >= 0 ? v : throw new ContentException(file, where, $"\"{key}\" is a number of seconds of 0 or more that fits a float");

    private static ScriptStep ReadStep(JsonElement e, int index, string where, string file)
    {
        ContentException Fail(string problem) => new(file, where, problem);
        if (e.ValueKind != JsonValueKind.Object) throw Fail("expected an object");
        foreach (var p in e.EnumerateObject())
            if (!Actions.Contains(p.Name) && !Options.Contains(p.Name))
                throw Fail($"unknown key \"{p.Name}\" (a step has one of {string.Join(", ", Actions)}, and {string.Join(", ", Options)})");
        var actions = Actions.Where(a => e.TryGetProperty(a, out _)).ToArray();
        if (actions.Length != 1) throw Fail($"a step has exactly one of: {string.Join(", ", Actions)}");
        var name = actions[0];
        var value = e.GetProperty(name);
        var pointSpace = !e.TryGetProperty("space", out var space) ? PointSpace.Screen : (space.ValueKind == JsonValueKind.String ? space.GetString() : null) switch
        {
            "world" => PointSpace.World,
            "screen" => PointSpace.Screen,
            "pixels" => PointSpace.Pixels,
            _ => throw Fail("\"space\" is \"screen\", \"pixels\" or \"world\""),
        };
        float? at = e.TryGetProperty("at", out var atj) ? Number(atj, "at") : null;
        var after = e.TryGetProperty("after", out var afj) ? Number(afj, "after") : 0f;
        var seconds = e.TryGetProperty("seconds", out var sj) ? Number(sj, "seconds") : 0f;

        float Number(JsonElement j, string key) => Seconds(j, key, where, file);
        Vector2 Point(JsonElement j) =>
            j.ValueKind == JsonValueKind.Array && j.GetArrayLength() == 2 && ContentValues.TryFloat(j[0], out var x) && ContentValues.TryFloat(j[1], out var y)
                ? new Vector2(x, y) : throw Fail($"\"{name}\" needs a point [x, y] of numbers that fit a float");
        string Text() => value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Fail($"\"{name}\" needs a name");
        Key KeyName() => Enum.TryParse<Key>(Text(), out var key) && key != Key.None ? key
            : throw Fail($"unknown key \"{value}\" (keys: {string.Join(", ", Enum.GetNames<Key>().Skip(1))})");

        var step = new ScriptStep { Index = index, At = at, After = after, Space = pointSpace, Seconds = seconds };
        return name switch
        {
            "down" => step with { Action = ScriptAction.Down, Points = [Point(value)] },
            "move" => step with { Action = ScriptAction.Move, Points = [Point(value)] },
            "up" => step with { Action = ScriptAction.Up, Points = value.ValueKind == JsonValueKind.Array ? [Point(value)] : [] },
            "drag" => step with
            {
                Action = ScriptAction.Drag,
                Points = value.ValueKind == JsonValueKind.Array && value.GetArrayLength() >= 2 ? value.EnumerateArray().Select(Point).ToArray() : throw Fail("\"drag\" needs a path of two or more points"),
            },
            "click" => step with { Action = ScriptAction.Click, Name = Text() },
            "key" => step with { Action = ScriptAction.Key, Key = KeyName() },
            "keyDown" => step with { Action = ScriptAction.KeyDown, Key = KeyName() },
            "keyUp" => step with { Action = ScriptAction.KeyUp, Key = KeyName() },
            "focus" => step with { Action = ScriptAction.Focus, Focused = value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw Fail("\"focus\" is true or false") },
            "waitScene" => step with { Action = ScriptAction.WaitScene, Name = Text() },
            _ => step with { Action = ScriptAction.Wait, Seconds = Number(value, "wait") },
        };
    }
}
