using System.Globalization;
using System.Numerics;
using System.Text;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Playback;

namespace ChalkMoto.Game.Editor;

/// <summary>
/// Writes down a test-play as the input script that plays it again: each tick's pointer press,
/// moves while held and release (in the script's 720 x 1280 screen), and each key held or let go,
/// timed from the attempt's first tick. A step is due half a tick before its own tick, so rounding
/// to three decimals never moves it to a neighbour; within a tick the keys come before the
/// pointer, since a press makes the script wait for the next tick.
/// </summary>
public sealed class ProofRecorder
{
    private const float TickSeconds = 1f / 60f;
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Back)).ToArray();

    private readonly StringBuilder steps = new();
    private readonly bool[] keyHeld = new bool[Enum.GetValues<Key>().Length];
    private bool held;
    private Vector2 last;
    private int tick;
    private int count;

    /// <summary>Starts again from an attempt's first tick.</summary>
    public void Restart()
    {
        steps.Clear();
        Array.Clear(keyHeld);
        held = false;
        tick = 0;
        count = 0;
    }

    /// <summary>Keeps one tick of <paramref name="input"/>, seen on a screen of <paramref name="screen"/> pixels.</summary>
    public void Record(InputState input, Vector2 screen)
    {
        foreach (var k in Keys)
        {
            var now = input.IsHeld(k);
            if (now == keyHeld[(int)k]) continue;
            keyHeld[(int)k] = now;
            Step(now ? "keyDown" : "keyUp", $"\"{k}\"");
        }
        var down = input.RawHeld(0);
        var p = input.PointerPosition * (InputScript.ReferenceScreen / screen);
        if (down && !held) Step("down", Point(p));
        else if (down && p != last) Step("move", Point(p));
        else if (!down && held) Step("up", "true");
        held = down;
        last = p;
        tick++;
    }

    /// <summary>The script so far, as a proof's text: a release closes a press still held.</summary>
    public string Script()
    {
        var text = new StringBuilder("{\"steps\": [");
        text.Append(steps);
        if (held) text.Append(count > 0 ? ",\n  " : "\n  ").Append(StepText(tick, "up", "true"));
        return text.Append("]}").ToString();
    }

    private void Step(string action, string value)
    {
        steps.Append(count++ > 0 ? ",\n  " : "\n  ").Append(StepText(tick, action, value));
    }

    private static string StepText(int tick, string action, string value) =>
        $"{{\"at\": {Number((tick + 0.5f) * TickSeconds)}, \"{action}\": {value}}}";

    private static string Point(Vector2 p) => $"[{Number(p.X)}, {Number(p.Y)}]";

    private static string Number(float v) => MathF.Round(v, 3).ToString(CultureInfo.InvariantCulture);
}
