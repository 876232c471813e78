/*
 * Loads scene and template files through a SceneManager into a real Runtime and checks the objects
 * that come out, the errors logged for bad content, and the moment at which one scene replaces
 * another. The constructor writes a small set of files to a ContentFolder and starts collecting
 * logged errors; a test may overwrite files or provide a scene's text in memory before it loads.
 * LoadNow answers at once with true or false, while loads asked of SceneLoader take effect in
 * runtime.Tick. StepRecorder.Journal and Log.LineWritten are static, so each test clears the one
 * and Dispose detaches from the other.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Tests.Behaviours;
using ChalkMoto.Platform.Tests.Scene;
using Xunit;

namespace ChalkMoto.Platform.Tests.Content;

public sealed class SceneContentTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly Runtime runtime = new();
    /// <summary>
    /// The order of the names gives the build indices: Menu is 0 and Level1 is 1, which the test
    /// that calls LoadAsync(1) relies on.
    /// </summary>
    private readonly ContentFolder folder = new("Menu", "Level1", "Broken");
    private readonly List<string> errors = new();

    public SceneContentTests()
    {
        // Entries left by an earlier test would break the comparison with an exact list of steps.
        StepRecorder.Journal.Clear();
        Log.LineWritten += Listen;
        // In Menu, A refers to "b" before B appears in the file, so references must be resolved
        // across the whole file. The Coin template's "shine" is an id within the template itself.
        folder
            .Template("Coin", """
                { "name": "Coin", "tag": "Coin", "components": [ { "type": "Holder", "Speed": 2, "Inner": { "ref": "shine" } } ],
                  "children": [ { "id": "shine", "name": "Shine" } ] }
                """)
            .Scene("Menu", """
                { "objects": [
                  { "id": "a", "name": "A", "position": [1, 2, 3], "rotation": [0, 0, 90],
                    "components": [ { "type": "Holder", "Note": "hello", "Other": { "ref": "b" }, "Outside": { "template": "Coin" },
                                      "List": [ { "ref": "b" } ] },
                                    { "type": "StepRecorder", "enabled": false } ] },
                  { "id": "b", "name": "B", "active": false, "components": [ { "type": "Holder" } ] },
                  { "template": "Coin", "name": "Coin 1", "position": [5, 0, 0], "set": { "Holder": { "Speed": 9 } } }
                ] }
                """)
            .Scene("Level1", """{ "objects": [ { "name": "L", "components": [ { "type": "StepRecorder" } ] } ] }""")
            .Scene("Broken", """{ "objects": [ { "name": "X", "components": [ { "type": "Holder", "Nope": 1 } ] } ] }""");
    }

    public void Dispose()
    {
        // Without this the event would keep this instance alive and go on adding other tests'
        // errors to its list.
        Log.LineWritten -= Listen;
        runtime.Dispose();
        folder.Dispose();
    }

    private void Listen(LogLevel level, string text)
    {
        // Lower levels are dropped, so a test that expects a single error isn't upset by
        // information or warnings.
        if (level == LogLevel.Error) errors.Add(text);
    }

    /// <summary>
    /// Tests call this repeatedly and read state left by earlier loads, such as ActiveScene, so the
    /// runtime must hand back the same manager after the first call. Tests that write further files
    /// do so before that first call.
    /// </summary>
    private SceneManager Manager() => runtime.GetService(r => new SceneManager(r, folder.Library()));

    [Fact]
    public void A_scene_file_builds_objects_with_transforms_members_references_and_template_instances()
    {
        Assert.True(Manager().LoadNow("Menu"));
        var a = runtime.FindByName("A")!;
        var holder = a.GetComponent<Holder>()!;
        var b = runtime.Roots.Single(r => r.Name == "B");

        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Equal(90f, a.Transform.EulerAnglesDegrees.Z, 3);
        Assert.Equal("hello", holder.Note);
        // The same { "ref": "b" } gives a different result by the member's type: Other receives
        // the Holder on B, while List receives the object B.
        Assert.Same(b.GetComponent<Holder>(), holder.Other);
        Assert.Equal([b], holder.List);
        Assert.Equal("Coin", holder.Outside!.Name);
        // A member set to a template holds an object that is not active in the scene, unlike an
        // instance listed under "objects".
        Assert.False(holder.Outside.ActiveInHierarchy);
        Assert.False(a.GetComponent<StepRecorder>()!.Enabled);
        Assert.False(b.ActiveInHierarchy);

        var coin = runtime.FindByName("Coin 1")!;
        var coinHolder = coin.GetComponent<Holder>()!;
        Assert.Equal("Coin", coin.Tag);
        // The template says 2 and the instance's "set" says 9; the instance wins.
        Assert.Equal(9f, coinHolder.Speed);
        // The template's "shine" must lead to the child of this instance, not to the template's
        // own child.
        Assert.Same(coin.Transform.GetChild(0).SceneObject, coinHolder.Inner);
        Assert.Equal(("Menu", 0), (Manager().ActiveScene.Name, Manager().ActiveScene.BuildIndex));
    }

    [Theory]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Holder", "Nope": 1 } ] } ] }""", "objects[0] (X).components[0] (Holder).Nope")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Nothing" } ] } ] }""", "no component type \"Nothing\"")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Holder", "Other": { "ref": "zz" } } ] } ] }""", "no object with id \"zz\"")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Holder", "Speed": "fast" } ] } ] }""", "Speed: expected a number")]
    [InlineData("""{ "objects": [ { "name": "X", "postion": [1, 2] } ] }""", "postion: unknown key")]
    [InlineData("""{ "objects": [ { "template": "Missing" } ] }""", "no template named \"Missing\"")]
    [InlineData("{ \"objects\": [\n { \"name\": \"X\" \n ] }", "line 3")]
    [InlineData("""{ "objects": [ { "template": "Coin", "set": { "Holder": 3 } } ] }""", "set.Holder: expected an object of member values, not a number")]
    [InlineData("""{ "objects": [ { "template": "Coin", "set": { "Holder": [1] } } ] }""", "set.Holder: expected an object of member values, not an array")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Holder", "Speed": 1e39 } ] } ] }""", "Speed: 1e39 is out of range")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Holder", "Speed": -1e400 } ] } ] }""", "Speed: -1e400 is out of range")]
    [InlineData("""{ "objects": [ { "name": "X", "position": [0, 1e39, 0] } ] }""", "position[1]: 1e39 is out of range")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "ParticleSystem", "MaxParticles": 2000000000 } ] } ] }""",
        "MaxParticles: a particle system holds 0 to 100000 particles, not 2000000000")]
    public void A_malformed_scene_fails_with_its_file_and_the_place_that_is_wrong(string json, string expected)
    {
        // Replaces the Broken scene written by the constructor with the row's text.
        folder.Scene("Broken", json);
        // Menu is loaded first so that there is a running scene for the failed load to leave in
        // place, which the last two assertions check.
        Assert.True(Manager().LoadNow("Menu"));
        Assert.False(Manager().LoadNow("Broken"));
        var error = Assert.Single(errors);
        Assert.Contains("scenes/Broken.json", error);
        Assert.Contains(expected, error);
        Assert.NotNull(runtime.FindByName("A"));
        Assert.Equal("Menu", Manager().ActiveScene.Name);
    }

    /// <summary>A panel template nested in a frame template, the way levels carry their shared screens.</summary>
    private void NestedFrame(string level)
    {
        // Ids inside a nested instance are reached by joining them with slashes: from Frame the
        // title is "panel/title", and from a scene with the instance "frame" it is
        // "frame/panel/title". Panel itself says just "title".
        folder
            .Template("Panel", """
                { "name": "Panel", "components": [ { "type": "Holder", "Note": "panel", "Inner": { "ref": "title" } } ],
                  "children": [ { "id": "title", "name": "Title", "components": [ { "type": "Holder", "Note": "LEVEL" } ] } ] }
                """)
            .Template("Frame", """
                { "name": "Frame", "children": [
                  { "id": "panel", "template": "Panel", "name": "Result" },
                  { "id": "hud", "name": "Hud", "components": [ { "type": "Holder", "Other": { "ref": "panel/title" } } ] } ] }
                """)
            .Scene("Level1", level);
    }

    [Fact]
    public void References_and_overrides_reach_into_nested_template_instances()
    {
        // A key in "set" is a path of ids followed by a component type, so "panel/title/Holder"
        // means the Holder on the title. The value for the hud refers to "bike", an object of the
        // scene that comes later in the file.
        NestedFrame("""
            { "objects": [
              { "id": "frame", "template": "Frame", "set": { "panel/title/Holder": { "Note": "DONE", "Speed": 2 }, "hud/Holder": { "Outside": { "ref": "bike" } } } },
              { "id": "bike", "name": "Bike", "components": [ { "type": "Holder", "Other": { "ref": "frame/panel/title" }, "Inner": { "ref": "frame/hud" } } ] },
              { "template": "Frame", "name": "Untouched" }
            ] }
            """);
        Assert.True(Manager().LoadNow("Level1"), string.Join("\n", errors));
        // The second instance has a name of its own, "Untouched", so this finds the first one.
        var frame = runtime.Roots.First(r => r.Name == "Frame");
        // Child 0 of the frame is the Panel instance, renamed "Result", and its child 0 is the
        // title; child 1 of the frame is the hud.
        var title = frame.Transform.GetChild(0).GetChild(0).SceneObject;
        var hud = frame.Transform.GetChild(1).SceneObject.GetComponent<Holder>()!;
        var bike = runtime.FindByName("Bike")!.GetComponent<Holder>()!;

        Assert.Same(title.GetComponent<Holder>(), bike.Other);
        Assert.Same(hud.SceneObject, bike.Inner);
        Assert.Equal(("DONE", 2f), (title.GetComponent<Holder>()!.Note, title.GetComponent<Holder>()!.Speed));
        Assert.Same(bike.SceneObject, hud.Outside);
        // The frame's own references point into this copy, and a second copy keeps the template's values.
        Assert.Same(title.GetComponent<Holder>(), hud.Other);
        Assert.Same(title, frame.Transform.GetChild(0).SceneObject.GetComponent<Holder>()!.Inner);
        var other = runtime.FindByName("Untouched")!.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Holder>()!;
        Assert.Equal("LEVEL", other.Note);
    }

    [Fact]
    public void A_loaded_scene_makes_every_behaviour_ready_once_before_anything_wakes_inactive_ones_included()
    {
        Manager().Provide("Ready", """
            { "objects": [
              { "name": "Shown", "components": [ { "type": "PrepareRecorder" } ] },
              { "name": "Hidden", "active": false, "children": [ { "name": "Inner", "components": [ { "type": "PrepareRecorder" } ] } ] }
            ] }
            """);

        Assert.True(Manager().LoadNow("Ready"), string.Join("\n", errors));
        // Inner sits under an inactive parent, so it is prepared with the load, but its Created
        // step must wait until the parent is switched on.
        runtime.FindFirst(o => o.Name == "Hidden", includeInactive: true)!.SetActive(true);
        runtime.Tick(Frame);

        // The order is the point: both Prepared entries come before the first Created, and each
        // appears once.
        Assert.Equal(["Shown:Prepared", "Inner:Prepared", "Shown:Created", "Inner:Created"], StepRecorder.Journal);
    }

    [Theory]
    [InlineData("""{ "Inner": { "ref": "frame/panel/nothing" } }""", "no object with id \"frame/panel/nothing\": \"frame/panel\" holds title")]
    [InlineData("""{ "Inner": { "ref": "frame/nothing" } }""", "\"frame\" holds hud, panel, panel/title")]
    [InlineData("""{ "Inner": { "ref": "gone/title" } }""", "there is no \"gone\" in this file")]
    [InlineData("""{ "missing/Holder": { "Note": "x" } }""", "set.missing/Holder: template \"Frame\" has no object with id \"missing\"")]
    [InlineData("""{ "panel/title/Holder": { "Colour": 1 } }""", "set.panel/title/Holder.Colour: Holder has no settable member \"Colour\"")]
    [InlineData("""{ "panel/title/Nothing": { } }""", "there is no component type \"Nothing\"")]
    [InlineData("""{ "panel/title/StepRecorder": { } }""", "object \"Title\" of template \"Frame\" has no StepRecorder")]
    public void A_wrong_path_into_an_instance_fails_with_the_place_and_what_is_there(string members, string expected)
    {
        // Holder members go on a plain object that points in; the rest is the frame instance's "set".
        var pointsIn = members.Contains("\"Inner\"");
        // With two dollar signs, single braces are plain JSON and double braces insert a value.
        // The slice [1..^1] strips the row's outer braces, so { "Inner": ... } can be joined to
        // the Bike's Holder after "Speed": 1.
        NestedFrame($$"""
            { "objects": [
              { "id": "frame", "template": "Frame", "set": {{(pointsIn ? "{}" : members)}} },
              { "name": "Bike", "components": [ { "type": "Holder", "Speed": 1 {{(pointsIn ? ", " + members.Trim()[1..^1] : "")}} } ] }
            ] }
            """);
        Assert.False(Manager().LoadNow("Level1"));
        var error = Assert.Single(errors);
        // The index is left open because the fault lies in objects[0] for a "set" row and in
        // objects[1] for an "Inner" row.
        Assert.Contains("scenes/Level1.json: objects[", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_fault_deep_in_a_nested_template_is_told_through_every_file_on_the_way()
    {
        NestedFrame("""{ "objects": [ { "template": "Frame" } ] }""");
        // The new Title has no id, so the hud's reference to "panel/title" has nothing to find
        // either; still, the one error logged must be the wrong Speed.
        folder.Template("Panel", """{ "name": "Panel", "children": [ { "name": "Title", "components": [ { "type": "Holder", "Speed": "fast" } ] } ] }""");
        Assert.False(Manager().LoadNow("Level1"));
        var error = Assert.Single(errors);
        // Each file on the way adds its name and the place within it, from the scene through Frame
        // to Panel, so the message leads straight to the value.
        Assert.Contains("scenes/Level1.json: objects[0].template: templates/Frame.json: root (Frame).children[0].template: templates/Panel.json: root (Panel).children[0] (Title).components[0] (Holder).Speed: expected a number", error);
    }

    [Fact]
    public void A_plain_load_replaces_the_scene_at_the_end_of_the_frame_and_keeps_survivors()
    {
        Manager().LoadNow("Menu");
        var keeper = runtime.FindByName("A")!;
        runtime.KeepAcrossLoads(keeper);
        SceneLoader.Load("Level1");
        // Load only asks for the change: the old scene must still be whole until the frame has
        // run.
        Assert.NotNull(runtime.FindByName("Coin 1"));
        runtime.Tick(Frame);
        Assert.Null(runtime.FindByName("Coin 1"));
        // The same object must survive, not a new one built under its name.
        Assert.Same(keeper, runtime.FindByName("A"));
        Assert.NotNull(runtime.FindByName("L"));
        Assert.Equal("Level1", SceneLoader.ActiveScene.Name);
    }

    [Fact]
    public void An_unknown_scene_logs_an_error_and_the_current_scene_runs_on()
    {
        Manager().LoadNow("Level1");
        SceneLoader.Load("Level99");
        Assert.Null(SceneLoader.LoadAsync("Level99"));
        runtime.Tick(Frame);
        // One error comes from Load and one from LoadAsync, which also returns null instead of an
        // operation.
        Assert.Equal(2, errors.Count(e => e.Contains("Level99") && e.Contains("not in the build")));
        Assert.NotNull(runtime.FindByName("L"));
        // The journal entry shows that the behaviours of the old scene were stepped in the frame
        // after the failed requests.
        Assert.Contains("L:Frame", StepRecorder.Journal);
    }

    [Fact]
    public async Task An_async_load_reports_0_9_when_ready_and_1_once_it_has_replaced_the_scene()
    {
        Manager().LoadNow("Menu");
        var op = SceneLoader.LoadAsync(1)!;
        // Holds the finished load back, so that the state between ready and replaced can be seen.
        op.AllowSceneActivation = false;
        // Reading runs apart from the frames; without this wait the next Tick could come before
        // the scene is ready, and progress would not yet be 0.9.
        await op.Parsing;
        runtime.Tick(Frame);
        Assert.Equal(0.9f, op.Progress);
        Assert.Null(runtime.FindByName("L"));
        op.AllowSceneActivation = true;
        runtime.Tick(Frame);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(runtime.FindByName("L"));
    }

    [Fact]
    public async Task Every_async_load_keeps_the_progress_its_read_reported()
    {
        Manager().LoadNow("Menu");
        // Repeated because a value lost to a race between the read and its completion need not
        // show in a single load.
        for (var i = 0; i < 20; i++)
        {
            var op = SceneLoader.LoadAsync("Level1")!;
            op.AllowSceneActivation = false;
            await op.Parsing;
            Assert.Equal(0.5f, op.ReadProgressValue);
            op.AllowSceneActivation = true;
            // Two frames pass after the parsing has ended, as in the test above, but here neither
            // is held back.
            runtime.Tick(Frame);
            runtime.Tick(Frame);
            Assert.True(op.IsDone);
        }
    }

    [Fact]
    public void A_scene_held_in_memory_loads_and_reloads_from_its_text_until_withdrawn_and_a_bad_one_keeps_the_scene()
    {
        Manager().LoadNow("Menu");
        Manager().Provide("Sandbox", """{ "objects": [ { "name": "Held" } ] }""");
        SceneLoader.Load("Sandbox");
        runtime.Tick(Frame);
        Assert.NotNull(runtime.FindByName("Held"));
        // A scene held in memory has no place in the build list, which the index -1 tells.
        Assert.Equal(("Sandbox", -1), (Manager().ActiveScene.Name, Manager().ActiveScene.BuildIndex));
        SceneLoader.Reload();
        runtime.Tick(Frame);
        Assert.NotNull(runtime.FindByName("Held"));

        // Providing a name again replaces its text. The objects already loaded from the old text
        // must stay when the new text fails.
        Manager().Provide("Sandbox", """{ "objects": [ { "name": "X", "components": [ { "type": "Holder", "Nope": 1 } ] } ] }""");
        Assert.False(Manager().LoadNow("Sandbox"));
        // The place starts with the scene's bare name, as there is no file path to give.
        Assert.Contains(errors, e => e.StartsWith("Scene 'Sandbox' couldn't be loaded: Sandbox:", StringComparison.Ordinal));
        Assert.NotNull(runtime.FindByName("Held"));

        Manager().Withdraw("Sandbox");
        // Once withdrawn the name is unknown, for the folder has no scene called Sandbox, so the
        // load fails and the objects stay.
        Assert.False(Manager().LoadNow("Sandbox"));
        Assert.NotNull(runtime.FindByName("Held"));
    }
}
