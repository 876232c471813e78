using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Platform.Rendering;

/// <summary>The renderer of runs without a window: draws nothing, but runs the cameras' hooks in depth order as drawing would.</summary>
public sealed class HeadlessRenderer : IFrameRenderer
{
    private readonly List<Camera> cameras = new();

    public void Render(Runtime runtime)
    {
        var registry = RenderRegistry.Of(runtime)!;
        registry.CamerasByDepth(cameras);
        foreach (var c in cameras)
        {
            if (!c.IsLive) continue;
            CameraHooks.BeforeCull(c);
            if (c.IsLive) CameraHooks.BeforeRender(c);
        }
    }
}
