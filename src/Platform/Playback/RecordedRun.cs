using System.Numerics;
using System.Text.Json;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Input;

namespace ChalkMoto.Platform.Playback;

/// <summary>
/// A recorded run as read back: the screen it was taken on, how many ticks it lasted and its input
/// changes, each stamped to its tick. Only what a recording writes is accepted (ticks in order and
/// within the run, finite pixels, known keys), so a hand-edited file fails with the step and the
/// rule it breaks. A run of the older kind, timed by display frames, is refused with a line of its own.
/// </summary>
public sealed class RecordedRun
{
    private RecordedRun(Vector2 screen, int ticks, RecordedInput[] changes)
    {
        Screen = screen;
        Ticks = ticks;
        Changes = changes;
    }

    public Vector2 Screen { get; }

    public int Ticks { get; }

    internal IReadOnlyList<RecordedInput> Changes { get; }

    /// <summary>Reads "screen", "ticks" and "steps" of <paramref name="root"/>; <paramref name="file"/> names the file in errors.</summary>
    public static RecordedRun Read(JsonElement root, string file)
    {
        ContentException Fail(string where, string rule) => new(file, where, rule);
        if (root.TryGetProperty("frameTimes", out _))
            throw Fail("frameTimes", "a run timed by display frames comes from an older version of the game, which played each frame rate differently: it cannot be replayed");
        if (!root.TryGetProperty("screen", out var s) || s.ValueKind != JsonValueKind.Array || s.GetArrayLength() != 2
            || !ContentValues.TryFloat(s[0], out var sw) || !ContentValues.TryFloat(s[1], out var sh) || sw < 1 || sh < 1)
            throw Fail("screen", "expected [width, height] in pixels, each 1 or more");
        if (!root.TryGetProperty("ticks", out var t) || t.ValueKind != JsonValueKind.Number || !t.TryGetInt32(out var ticks) || ticks < 0)
            throw Fail("ticks", "expected the number of ticks the run lasted, a whole number of 0 or more");
        if (!root.TryGetProperty("steps", out var st) || st.ValueKind != JsonValueKind.Array)
            throw Fail("steps", "expected a list of input changes");
        var changes = new RecordedInput[st.GetArrayLength()];
        var last = 0;
        var i = 0;
        foreach (var step in st.EnumerateArray())
        {
            var where = $"steps[{i}]";
            changes[i++] = ReadChange(step, where, ticks, ref last, Fail);
        }
        return new RecordedRun(new Vector2(sw, sh), ticks, changes);
    }

    private static RecordedInput ReadChange(JsonElement step, string where, int ticks, ref int last, Func<string, string, ContentException> fail)
    {
        if (step.ValueKind != JsonValueKind.Object || step.EnumerateObject().Count() != 2)
            throw fail(where, "a step is {\"tick\": n} with one of \"down\", \"move\", \"up\" ([x, y] in pixels), \"keyDown\", \"keyUp\" (a key) or \"focus\" (true or false)");
        if (!step.TryGetProperty("tick", out var t) || t.ValueKind != JsonValueKind.Number || !t.TryGetInt32(out var tick) || tick < last || tick >= ticks)
            throw fail($"{where}.tick", $"expected a tick from {last} (the step before) to {ticks - 1} (the run's last)");
        last = tick;
        foreach (var p in step.EnumerateObject())
        {
            switch (p.Name)
            {
                case "tick": continue;
                case "down" or "move" or "up":
                    if (p.Value.ValueKind != JsonValueKind.Array || p.Value.GetArrayLength() != 2 || !ContentValues.TryFloat(p.Value[0], out var x) || !ContentValues.TryFloat(p.Value[1], out var y))
                        throw fail($"{where}.{p.Name}", "expected [x, y] in pixels, finite numbers");
                    var action = p.Name == "down" ? ScriptAction.Down : p.Name == "up" ? ScriptAction.Up : ScriptAction.Move;
                    return new RecordedInput(tick, action, new Vector2(x, y));
                case "keyDown" or "keyUp":
                    if (p.Value.ValueKind != JsonValueKind.String || !Enum.TryParse<Key>(p.Value.GetString(), out var key) || key == Key.None || !Enum.IsDefined(key))
                        throw fail($"{where}.{p.Name}", "expected the name of a key the game reads");
                    return new RecordedInput(tick, p.Name == "keyDown" ? ScriptAction.KeyDown : ScriptAction.KeyUp, Key: key);
                case "focus":
                    if (p.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw fail($"{where}.focus", "expected true or false");
                    return new RecordedInput(tick, ScriptAction.Focus, Focused: p.Value.GetBoolean());
            }
            break;
        }
        throw fail(where, "a recorded step holds one of \"down\", \"move\", \"up\", \"keyDown\", \"keyUp\" or \"focus\" beside its \"tick\"");
    }
}
