/*
 * Ticks a runtime once with a headless renderer and checks which behaviours get their cull and
 * render hooks, and in what order. The recorders append to a journal shared through a static list,
 * and the test compares that list with the expected sequence.
 */
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering;

public sealed class CameraHookTests : IDisposable
{
    /// <summary>
    /// Static so that recorders created by AddComponent can reach it; the constructor empties it,
    /// or entries from an earlier test would stay.
    /// </summary>
    private static readonly List<string> Journal = new();
    private readonly Runtime runtime = new() { Renderer = new HeadlessRenderer() };

    public CameraHookTests() => Journal.Clear();

    public void Dispose() => runtime.Dispose();

    private sealed class HookRecorder : Behaviour
    {
        protected internal override void OnBeforeCull() => Journal.Add(Name + ":cull");

        protected internal override void OnBeforeRender() => Journal.Add(Name + ":render");
    }

    private static Camera Make(string name, float depth)
    {
        var o = new SceneObject(name);
        var c = o.AddComponent<Camera>();
        c.Depth = depth;
        o.AddComponent<HookRecorder>();
        return c;
    }

    [Fact]
    public void The_headless_renderer_runs_each_cameras_hooks_cull_then_render_in_depth_order()
    {
        Make("front", 1);
        Make("back", -1);
        new SceneObject("not a camera").AddComponent<HookRecorder>();
        var off = Make("off", 0);
        // Depth 0 lies between the other two, so a hook run for this disabled camera would show up
        // mid-journal.
        off.Enabled = false;

        runtime.Tick(1f / 60f);

        Assert.Equal(["back:cull", "back:render", "front:cull", "front:render"], Journal);
    }
}
