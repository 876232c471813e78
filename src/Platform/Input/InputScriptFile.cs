/*
 * Turns JSON into `ScriptStep` records and refuses a step that breaks the format with a
 * `ContentException` naming the file and the step. `Read` loads a script file and hands its array
 * to `ReadSteps`, which `RecordedRun` also calls for the steps of a recording. `ReadStep` checks
 * the keys, finds the single action, reads the options and then the action's own value through
 * local functions. The order of times across steps is not checked here; `RecordedRun` adds that
 * rule for recordings.
 */
using System.Numerics;
using System.Text.Json;
using ChalkMoto.Platform.Content;

namespace ChalkMoto.Platform.Input;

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
///   { "at": 20, "key": "R" }
/// ] }
/// </code>
/// Screen points are in the 720 x 1280 reference frame, origin bottom-left, scaled to the screen;
/// "pixels" points are the screen's own pixels (what a recorded run keeps); world points lie on the
/// plane z = 0 under the main camera. "focus" tells whether the window has the keyboard focus. "at" counts from the start of the
/// script, "after" from the previous step.
/// </summary>
internal static class InputScriptFile
{
    /// <summary>
    /// These names are both the JSON keys and the cases of the switch in `ReadStep`. A new action
    /// needs an entry here, a case there and one in `InputScript.Run`, since both switches end in a
    /// catch-all that treats the step as a wait.
    /// </summary>
    private static readonly string[] Actions = ["down", "move", "up", "drag", "click", "key", "keyDown", "keyUp", "focus", "waitScene", "wait"];
    private static readonly string[] Options = ["at", "after", "seconds", "space"];

    public static List<ScriptStep> Read(string path)
    {
        var file = Path.GetFileName(path);
        string text;
        // A missing or unreadable file then fails with the same exception type as a malformed one.
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "file", e.Message, e);
        }
        // The steps copy out their strings and numbers, so they stay valid after the document is
        // disposed on return.
        using var doc = ContentLibrary.ParseText(text, file);
        // The kind is tested first because `TryGetProperty` throws on an element that is not an
        // object.
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("steps", out var steps) || steps.ValueKind != JsonValueKind.Array)
            throw new ContentException(file, "root", "an input script is {\"steps\": [ ... ]}");
        return ReadSteps(steps, file);
    }

    /// <summary>The steps of a "steps" array, read from <paramref name="file"/>.</summary>
    public static List<ScriptStep> ReadSteps(JsonElement steps, string file)
    {
        var result = new List<ScriptStep>();
        // Counts from 0 and matches the place in the list, so "steps[2]" in an error is the third
        // step, and `InputScript` can name the same step from `next`.
        var k = 0;
        foreach (var e in steps.EnumerateArray()) result.Add(ReadStep(e, k++, file));
        return result;
    }

    private static ScriptStep ReadStep(JsonElement e, int index, string file)
    {
        var where = $"steps[{index}]";
        ContentException Fail(string problem) => new(file, where, problem);
        if (e.ValueKind != JsonValueKind.Object) throw Fail("expected an object");
        // Runs before the actions are counted, so a slip such as "clik" is reported by name and
        // not as a missing action.
        foreach (var p in e.EnumerateObject())
            if (!Actions.Contains(p.Name) && !Options.Contains(p.Name))
                throw Fail($"unknown key \"{p.Name}\" (a step has one of {string.Join(", ", Actions)}, and {string.Join(", ", Options)})");
        // A step with both "down" and "up" finds two names and fails; one with only "after" finds
        // none and fails too.
        var actions = Actions.Where(a => e.TryGetProperty(a, out _)).ToArray();
        if (actions.Length != 1) throw Fail($"a step has exactly one of: {string.Join(", ", Actions)}");
        var name = actions[0];
        var value = e.GetProperty(name);
        // Without "space" the points are reference screen points; a value that is not a string
        // becomes null and falls to the failing case.
        var pointSpace = !e.TryGetProperty("space", out var space) ? PointSpace.Screen : (space.ValueKind == JsonValueKind.String ? space.GetString() : null) switch
        {
            "world" => PointSpace.World,
            "screen" => PointSpace.Screen,
            "pixels" => PointSpace.Pixels,
            _ => throw Fail("\"space\" is \"screen\", \"pixels\" or \"world\""),
        };
        // Stays null when absent, because 0 is a real time. `InputScript` falls back to "after"
        // only on null, so "at" wins when both are given.
        float? at = e.TryGetProperty("at", out var atj) ? Number(atj, "at") : null;
        var after = e.TryGetProperty("after", out var afj) ? Number(afj, "after") : 0f;
        var seconds = e.TryGetProperty("seconds", out var sj) ? Number(sj, "seconds") : 0f;

        float Number(JsonElement j, string key) =>
            ContentValues.TryFloat(j, out var v) && v >= 0 ? v : throw Fail($"\"{key}\" is a number of seconds of 0 or more that fits a float");
        // Takes its element as a parameter because "drag" reads one point per array item, while
        // the captured `name` lets the error tell which action was wrong.
        Vector2 Point(JsonElement j) =>
            j.ValueKind == JsonValueKind.Array && j.GetArrayLength() == 2 && ContentValues.TryFloat(j[0], out var x) && ContentValues.TryFloat(j[1], out var y)
                ? new Vector2(x, y) : throw Fail($"\"{name}\" needs a point [x, y] of numbers that fit a float");
        string Text() => value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Fail($"\"{name}\" needs a name");
        // The match is case sensitive: "R" is read and "r" fails. "None" is refused as well, and
        // `Skip(1)` leaves it out of the keys listed.
        Key KeyName() => Enum.TryParse<Key>(Text(), out var key) && key != Key.None ? key
            : throw Fail($"unknown key \"{value}\" (keys: {string.Join(", ", Enum.GetNames<Key>().Skip(1))})");

        // Holds what the actions share; each case below copies it and fills in its own fields.
        var step = new ScriptStep { Index = index, At = at, After = after, Space = pointSpace, Seconds = seconds };
        // An "up" with an array releases at that point, and with any other value where the pointer
        // already is. The value of "wait" replaces whatever "seconds" gave.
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
