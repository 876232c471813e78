/*
 * Plays JSON input scripts through a real runtime and checks what the game would see on each tick.
 * Play writes the script to a temporary file, loads it as the runtime's input source and logs one
 * entry per tick, so an index into the log is a tick number counted from zero. The tests then look
 * for presses, releases, positions and keys at the expected indices. The last test stops at
 * loading and checks the error text instead.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Playback;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Timing;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Platform.Tests.Playback;

public sealed class InputScriptTests : IDisposable
{
    private readonly Runtime runtime = new();
    /// <summary>
    /// GetTempFileName creates the file on disk at once, so Dispose has to delete it even if a test
    /// never writes to it.
    /// </summary>
    private readonly string path = Path.GetTempFileName();
    /// <summary>
    /// Play appends here without clearing, so a test that plays twice must copy and clear the log
    /// in between.
    /// </summary>
    private readonly List<(bool Down, bool Held, bool Up, Vector2 At, bool Key)> ticks = new();

    public void Dispose()
    {
        runtime.Dispose();
        File.Delete(path);
    }

    /// <summary>Plays the script for <paramref name="count"/> ticks of 1/60 s, noting the input each one saw.</summary>
    private void Play(string json, int count)
    {
        File.WriteAllText(path, json);
        runtime.InputSource = InputScript.Load(path, runtime);
        for (var i = 0; i < count; i++)
        {
            runtime.Tick(Clock.TickSeconds);
            // Read after the tick, because the went-down and went-up answers hold for the tick
            // just run.
            var input = runtime.Input;
            ticks.Add((input.WentDown(), input.IsHeld(), input.WentUp(), input.PointerPosition, input.WentDown(Key.T)));
        }
    }

    [Fact]
    public void Timed_steps_press_drag_and_release_on_separate_frames()
    {
        runtime.ScreenSize = new Vector2(360, 640);
        Play("""{ "steps": [ { "at": 0.2, "down": [100, 200] }, { "up": true }, { "after": 0.2, "drag": [[0, 0], [200, 0]], "seconds": 0.4 }, { "up": true } ] }""", 72);

        // 0.2 s is the 12th tick (index 11); the release waits for the next one.
        Assert.Equal(11, ticks.FindIndex(f => f.Down));
        // Script points come out halved on this 360 × 640 screen; on the default screen, as the
        // repeat test shows, (100, 200) arrives unchanged.
        Assert.Equal(new Vector2(50, 100), ticks[11].At);
        Assert.True(ticks[12].Up);
        // The first press has y = 100, so y = 0 singles out the press that begins the drag.
        var drag = ticks.FindIndex(f => f.Down && f.At.Y == 0);
        // The delay counts from when the release was due, 0.2 s, not from the later tick it landed
        // on: 0.2 + 0.2 = 0.4 s is the 24th tick, index 23.
        Assert.Equal(23, drag);
        Assert.True(ticks[drag + 12].Held);
        // The drag lasts 0.4 s, or 24 ticks, so 12 ticks in the pointer is about halfway from 0 to
        // 100. The wide range asks only that it is moving between the ends.
        Assert.InRange(ticks[drag + 12].At.X, 1, 99);
        Assert.Contains(ticks.Skip(drag), f => f.Up && f.At == new Vector2(100, 0));
    }

    [Fact]
    public void World_points_go_through_the_main_camera_and_clicks_hit_the_centre_of_the_element()
    {
        // World points are projected by the camera carrying this tag. It looks straight at the
        // world's origin, so (0, 0) must land in the middle of the screen.
        var cam = new SceneObject("cam") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent(new Camera { Orthographic = true, OrthographicSize = 5 });
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = new SceneObject("PlayButton");
        button.Transform.SetParent(canvas.Transform);
        button.AddComponent(new UiRect { AnchoredPosition = new Vector2(0, -100), Size = new Vector2(200, 80) });
        button.AddComponent<UiButton>();
        var clicks = 0;
        button.GetComponent<UiButton>()!.Clicked += _ => clicks++;

        // The first step has no time and so fires on tick 0. The click comes 0.1 s later, about 6
        // ticks, which 12 ticks leave room for.
        Play("""{ "steps": [ { "down": [0, 0], "space": "world" }, { "up": true }, { "after": 0.1, "click": "PlayButton" } ] }""", 12);

        Assert.True(ticks[0].Down);
        Assert.Equal(runtime.ScreenSize / 2, ticks[0].At);
        // The rect lies 100 below the middle of the canvas, so its centre is (360, 640 − 100).
        Assert.Contains(ticks, f => f.Down && Vector2.Distance(f.At, new Vector2(360, 540)) < 1);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_repeat_plays_on_the_same_ticks_as_its_steps_written_out()
    {
        // Three taps of the corner and two key taps, then a press that counts from the last of them, and its release.
        const string tap = """{ "after": 0.15, "down": [100, 200] }, { "after": 0.05, "up": true }""";
        const string key = """{ "after": 0.1, "key": "T" }""";
        // With two dollar signs only double braces are filled in, so the single braces remain
        // JSON. The waits add up to 0.35 + 3·0.2 + 2·0.1 + 0.3 + 0.2 = 1.65 s, or 99 ticks, within
        // the 110 played.
        Play($$"""{ "steps": [ { "wait": 0.35 }, {{tap}}, {{tap}}, {{tap}}, {{key}}, {{key}}, { "after": 0.3, "down": [50, 50] }, { "after": 0.2, "up": true } ] }""", 110);
        // A copy, since the next line empties the list it came from.
        var written = ticks.ToList();
        ticks.Clear();

        // A group's "after" is waited once, ahead of its first round, while a single repeated step
        // waits its own "after" each time. The runtime carries on from the first play, so a match
        // also needs the script to count from its own start.
        Play($$"""{ "steps": [ { "after": 0.35, "times": 3, "steps": [ {{tap}} ] }, { "after": 0.1, "key": "T", "times": 2 }, { "after": 0.3, "down": [50, 50] }, { "after": 0.2, "up": true } ] }""", 110);

        // Without these counts, two plays in which nothing happened would match as well.
        Assert.Equal(3, written.Count(f => f.Down && f.At == new Vector2(100, 200)));
        Assert.Equal(2, written.Count(f => f.Key));
        Assert.Equal(written, ticks);
    }

    /// <summary>
    /// Each row pairs a script with a fragment of the message it must raise. Step numbers count
    /// from zero, and nested ones read as steps[0].steps[1]. The number 1e39 is too large for a
    /// float, and 1e400 even for a double.
    /// </summary>
    [Theory]
    [InlineData("""{ "steps": [ { "up": true, "times": 0 } ] }""", "steps[0]: \"times\" is a whole number from 1 to 1000")]
    [InlineData("""{ "steps": [ { "wait": 1 }, { "up": true, "times": 1001 } ] }""", "steps[1]: \"times\" is a whole number")]
    [InlineData("""{ "steps": [ { "up": true, "times": 2.5 } ] }""", "\"times\" is a whole number")]
    [InlineData("""{ "steps": [ { "up": true, "times": "7" } ] }""", "\"times\" is a whole number")]
    [InlineData("""{ "steps": [ { "at": 1, "key": "T", "times": 2 } ] }""", "steps[0]: \"times\" repeats a step timed by \"after\"")]
    [InlineData("""{ "steps": [ { "steps": [ { "up": true } ] } ] }""", "steps[0]: a group of steps is a repeat: it needs \"times\"")]
    [InlineData("""{ "steps": [ { "times": 2, "steps": [] } ] }""", "a list of one or more steps")]
    [InlineData("""{ "steps": [ { "times": 2, "up": true, "steps": [ { "up": true } ] } ] }""", "steps[0]: unknown key \"up\" (a repeated group has")]
    [InlineData("""{ "steps": [ { "times": 2, "steps": [ { "up": true }, { "times": 2, "steps": [ { "up": true } ] } ] } ] }""", "steps[0].steps[1]: a repeated group holds plain steps")]
    [InlineData("""{ "steps": [ { "times": 2, "steps": [ { "up": true }, { "aftr": 1, "up": true } ] } ] }""", "steps[0].steps[1]: unknown key \"aftr\"")]
    [InlineData("""{ "steps": [ { "times": 2, "after": -1, "steps": [ { "up": true } ] } ] }""", "steps[0]: \"after\" is a number of seconds")]
    [InlineData("""{ "steps": [ { "down": [1] } ] }""", "steps[0]")]
    [InlineData("""{ "steps": [ { "down": [1, 2], "up": true } ] }""", "exactly one of")]
    [InlineData("""{ "steps": [ { "jump": true } ] }""", "steps[0]: unknown key \"jump\"")]
    [InlineData("""{ "steps": [ { "wait": 1 }, { "aftr": 0.5, "up": true } ] }""", "steps[1]: unknown key \"aftr\"")]
    [InlineData("""[ { "wait": 1 } ]""", "root: an input script is")]
    [InlineData("""{ "steps": [ { "down": [1, 2], "space": 1 } ] }""", "\"space\" is \"screen\", \"pixels\" or \"world\"")]
    [InlineData("""{ "steps": [ { "wait": 1e39 } ] }""", "\"wait\" is a number of seconds")]
    [InlineData("""{ "steps": [ { "after": 1e400, "up": true } ] }""", "\"after\" is a number of seconds")]
    [InlineData("""{ "steps": [ { "down": [1e39, 2] } ] }""", "needs a point")]
    [InlineData("""{ "steps": [ { "key": "Banana" } ] }""", "unknown key")]
    [InlineData("""{ "moves": [] }""", "input script is")]
    public void A_malformed_script_names_the_step_and_the_fault(string json, string expected)
    {
        File.WriteAllText(path, json);
        // The fault has to surface while loading, before a single tick is played.
        var e = Assert.Throws<ContentException>(() => InputScript.Load(path, runtime));
        Assert.Contains(expected, e.Message);
    }
}
