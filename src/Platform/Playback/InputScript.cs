using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Timing;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Platform.Playback;

/// <summary>
/// Plays an input script (see <see cref="InputScriptFile"/>) in place of the devices, in unscaled run
/// time counted in ticks, so a run comes out the same tick for tick at any display rate. A press and
/// its release always fall on different ticks, as they would with a real hand.
/// </summary>
public sealed class InputScript : IInputSource
{
    /// <summary>The screen frame script points are written in.</summary>
    public static readonly Vector2 ReferenceScreen = new(720, 1280);

    private readonly Runtime runtime;
    private readonly List<ScriptStep> steps;
    // Sized up front: a key tapped mid-ride would otherwise make the set's table then.
    private readonly HashSet<Key> tapped = new(8);
    private int next;
    private float baseTime;
    private Vector2 point;
    private bool pointIsWorld;
    private bool held;
    private bool releaseNextFrame;
    private ScriptStep? drag;
    private float dragStart;
    private bool offScreenTold;
    private Vector2 lastScreen;
    private double elapsed;

    private InputScript(Runtime runtime, List<ScriptStep> steps)
    {
        this.runtime = runtime;
        this.steps = steps;
    }

    /// <summary>Reads a script file; a malformed one fails with a <see cref="Content.ContentException"/> naming the step.</summary>
    public static InputScript Load(string path, Runtime runtime) => new(runtime, InputScriptFile.Read(path));

    /// <summary>A script held in memory (<c>{"steps": [...]}</c>), its faults told as of <paramref name="file"/>.</summary>
    public static InputScript FromText(string text, string file, Runtime runtime) => new(runtime, InputScriptFile.Parse(text, file));

    /// <summary>Checks a script held in memory without playing it; a fault is a <see cref="Content.ContentException"/> naming the step.</summary>
    public static void Check(string text, string file) => InputScriptFile.Parse(text, file);

    public bool IsFinished => next >= steps.Count && drag == null;

    public void Poll(InputState input, Clock clock)
    {
        // Counted from the script's own first tick, tick by tick, so a script means the same in a
        // runtime that ran before it and goes on across a hand-over to another runtime's clock.
        elapsed += clock.UnscaledDeltaTime;
        var now = (float)elapsed;
        foreach (var k in tapped) input.SetKey(k, false);
        tapped.Clear();
        if (releaseNextFrame)
        {
            held = false;
            releaseNextFrame = false;
        }
        else
        {
            AdvanceDrag(now);
            RunDueSteps(input, now);
        }
        var screen = lastScreen = ToScreen(point, pointIsWorld);
        if (held && !offScreenTold && (screen.X < 0 || screen.Y < 0 || screen.X > runtime.Driven.ScreenSize.X || screen.Y > runtime.Driven.ScreenSize.Y))
        {
            // A hand cannot press beside the screen: a script that does is not a real solution.
            Log.Warning($"Input script: the pointer is held outside the screen at {screen} (step {next - 1}).");
            offScreenTold = true;
        }
        input.SetPointer(screen, held);
    }

    private void RunDueSteps(InputState input, float now)
    {
        while (drag == null && next < steps.Count)
        {
            var step = steps[next];
            if (step.Action == ScriptAction.WaitScene)
            {
                if (SceneManagerName() != step.Name) return;
                baseTime = now;
                next++;
                continue;
            }
            var due = step.At ?? baseTime + step.After;
            if (now + 1e-5f < due) return;
            next++;
            baseTime = due;
            if (Run(step, input, now)) return;
        }
    }

    /// <summary>Runs a step; true when the pointer changed hands so the next step must wait a frame.</summary>
    private bool Run(ScriptStep step, InputState input, float now)
    {
        switch (step.Action)
        {
            case ScriptAction.Down:
                Place(step, step.Points[0]);
                var wasHeld = held;
                held = true;
                return !wasHeld;
            case ScriptAction.Move:
                Place(step, step.Points[0]);
                return false;
            case ScriptAction.Up:
                if (step.Points.Length > 0) Place(step, step.Points[0]);
                var wasDown = held;
                held = false;
                return wasDown;
            case ScriptAction.Drag:
                Place(step, step.Points[0]);
                drag = step;
                dragStart = now;
                baseTime += step.Seconds;
                var pressed = !held;
                held = true;
                return pressed;
            case ScriptAction.Click:
                var target = runtime.Driven.FindByName(step.Name);
                if (target == null || !UiLayout.TryGetScreenCentre(target, out var centre))
                {
                    Log.Error($"Input script: no UI element named '{step.Name}' is shown (step {step.Index}).");
                    return false;
                }
                point = centre;
                pointIsWorld = false;
                held = true;
                releaseNextFrame = true;
                return true;
            case ScriptAction.Key:
                input.SetKey(step.Key, true);
                tapped.Add(step.Key);
                return true;
            case ScriptAction.KeyDown:
                input.SetKey(step.Key, true);
                return false;
            case ScriptAction.KeyUp:
                input.SetKey(step.Key, false);
                return false;
            case ScriptAction.Focus:
                input.HasFocus = step.Focused;
                return false;
            default:
                baseTime += step.Seconds;
                return false;
        }
    }

    private void AdvanceDrag(float now)
    {
        if (drag == null) return;
        var u = drag.Seconds <= 0 ? 1f : Math.Clamp((now - dragStart) / drag.Seconds, 0f, 1f);
        Place(drag, AlongPath(drag.Points, u));
        if (u >= 1f) drag = null;
    }

    private void Place(ScriptStep step, Vector2 p)
    {
        point = step.Space == PointSpace.Screen ? p * ScaleToScreen() : p;
        pointIsWorld = step.World;
    }

    private Vector2 ScaleToScreen() => runtime.Driven.ScreenSize / ReferenceScreen;

    private Vector2 ToScreen(Vector2 p, bool world)
    {
        if (!world) return p;
        var camera = Camera.Main;
        if (camera == null) return p;
        var s = camera.WorldToScreenPoint(new Vector3(p, 0));
        if (float.IsFinite(s.X) && float.IsFinite(s.Y)) return new Vector2(s.X, s.Y);
        if (!offScreenTold)
        {
            Log.Warning($"Input script: the world point {p} lies at no point of the screen (step {next - 1}); the pointer stays where it was.");
            offScreenTold = true;
        }
        return lastScreen;
    }

    private Vector2 AlongPath(Vector2[] path, float u)
    {
        var total = 0f;
        for (var i = 1; i < path.Length; i++) total += Vector2.Distance(path[i - 1], path[i]);
        var target = total * u;
        for (var i = 1; i < path.Length; i++)
        {
            var len = Vector2.Distance(path[i - 1], path[i]);
            if (target <= len || i == path.Length - 1)
                return Vector2.Lerp(path[i - 1], path[i], len <= 0 ? 1f : Math.Clamp(target / len, 0f, 1f));
            target -= len;
        }
        return path[^1];
    }

    private string SceneManagerName() => runtime.Driven.FindService<SceneManager>()?.ActiveScene.Name ?? "";
}
