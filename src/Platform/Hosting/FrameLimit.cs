using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Platform.Hosting;

/// <summary>When a run stops: after a number of frames, of seconds (unscaled run time), on a quit request, or never.</summary>
public sealed class FrameLimit(HostOptions options, Runtime runtime)
{
    public bool KeepRunning() =>
        !runtime.QuitRequested &&
        (options.Frames is not { } f || runtime.Clock.FrameCount < f) &&
        (options.Seconds is not { } s || runtime.Clock.RealTime < s - 1e-4f);
}
