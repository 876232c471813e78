using System.Numerics;
using System.Text.Json;
using ChalkMoto.Platform.Content;

namespace ChalkMoto.Platform.Input;

/// <summary>
/// A recorded run as read back: the screen it was taken on, its frame times and its steps. Only what
/// a recording writes is accepted (each step timed by "at", in order; pointer points in "pixels"),
/// so a hand-edited file fails with the step and the rule it breaks.
/// </summary>
public sealed class RecordedRun
{
    private static readonly ScriptAction[] Recorded = [ScriptAction.Down, ScriptAction.Move, ScriptAction.Up, ScriptAction.KeyDown, ScriptAction.KeyUp, ScriptAction.Focus];

    private RecordedRun(Vector2 screen, float[] frameTimes, List<ScriptStep> steps)
    {
        Screen = screen;
        FrameTimes = frameTimes;
        Steps = steps;
    }

    public Vector2 Screen { get; }

    public IReadOnlyList<float> FrameTimes { get; }

    internal List<ScriptStep> Steps { get; }

    /// <summary>Reads "screen", "frameTimes" and "steps" of <paramref name="root"/>; <paramref name="file"/> names the file in errors.</summary>
    public static RecordedRun Read(JsonElement root, string file)
    {
        ContentException Fail(string where, string rule) => new(file, where, rule);
        if (!root.TryGetProperty("screen", out var s) || s.ValueKind != JsonValueKind.Array || s.GetArrayLength() != 2
            || !ContentValues.TryFloat(s[0], out var sw) || !ContentValues.TryFloat(s[1], out var sh) || sw < 1 || sh < 1)
            throw Fail("screen", "expected [width, height] in pixels, each 1 or more");
        if (!root.TryGetProperty("frameTimes", out var ft) || ft.ValueKind != JsonValueKind.Array || ft.GetArrayLength() == 0)
            throw Fail("frameTimes", "expected a list of frame durations in seconds");
        var times = new float[ft.GetArrayLength()];
        for (var i = 0; i < times.Length; i++)
            if (!ContentValues.TryFloat(ft[i], out times[i]) || times[i] < 0 || times[i] > Timing.Clock.MaxFrameDuration)
                throw Fail($"frameTimes[{i}]", $"a frame lasts from 0 to {Timing.Clock.MaxFrameDuration} seconds");
        if (!root.TryGetProperty("steps", out var st) || st.ValueKind != JsonValueKind.Array)
            throw Fail("steps", "expected a list of steps");
        var steps = InputScriptFile.ReadSteps(st, file);
        var last = 0f;
        foreach (var step in steps)
        {
            var where = $"steps[{step.Index}]";
            if (!Recorded.Contains(step.Action)) throw Fail(where, "a recorded run holds only down, move, up, keyDown, keyUp and focus steps");
            if (step.At is not { } at || at < last) throw Fail(where, "each step of a recorded run has an \"at\" no earlier than the step before");
            if (step.Points.Length > 0 && step.Space != PointSpace.Pixels) throw Fail(where, "a recorded run's points are in \"pixels\"");
            last = at;
        }
        return new RecordedRun(new Vector2(sw, sh), times, steps);
    }
}
