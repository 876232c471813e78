using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;

namespace ChalkMoto.Platform.Hosting;

/// <summary>Runs the frame loop without a window: fixed frame duration, no GPU, no audio device.</summary>
public static class HeadlessHost
{
    public static void Run(Runtime runtime, HostOptions options, Func<bool> keepRunning)
    {
        // The frames run here: the runtime, and the world it keeps, is current on this thread.
        runtime.MakeCurrent();
        var dt = options.FrameDt ?? 1f / 60f;
        runtime.Renderer ??= new HeadlessRenderer();
        while (keepRunning())
        {
            runtime.Tick(dt);
            LaunchTimings.FirstFrame("run");
        }
    }
}
