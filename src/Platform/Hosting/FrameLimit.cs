using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Playback;

namespace ChalkMoto.Platform.Hosting;

/// <summary>
/// When a run stops: on a quit request; after a number of display frames or of seconds of run time
/// (unscaled ticks, the runtime's own and those it lent to a guest); in a headless run with an input script and neither limit, a few seconds of run
/// time after the script's last step (or a replay's last tick); otherwise never.
/// </summary>
public sealed class FrameLimit(HostOptions options, Runtime runtime)
{
    /// <summary>Seconds a headless scripted run goes on after its last step, so what the step set off can play out.</summary>
    public const double ScriptTailSeconds = 3;

    private double? scriptDoneAt;

    public bool KeepRunning()
    {
        if (runtime.QuitRequested) return false;
        // A guest's frames count too: the host's own clock stands still while it lends them.
        var now = runtime.Clock.RealSeconds + runtime.LentSeconds;
        if (options.Frames is { } frames) return runtime.FrameCount < frames;
        if (options.Seconds is { } seconds) return now < seconds - 1e-4;
        var replayDone = options.Replay != null && runtime.InputSource is not RecordedRunPlayback { IsFinished: false };
        if (options.Headless && (replayDone || runtime.InputSource is InputScript { IsFinished: true }))
        {
            scriptDoneAt ??= now;
            return now < scriptDoneAt + ScriptTailSeconds - 1e-4;
        }
        return true;
    }
}
