using System.Globalization;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// A result panel's run line and its "Watch replay" button: this run's time against the level's
/// best (or "new best"), and a button that plays the attempt again in the level. In a replay the
/// line tells the replay's time, and the button watches it once more.
/// </summary>
public sealed class RunResult : Behaviour
{
    public UiText? Time_Txt;
    public SceneObject? WatchButton;

    [NonSerialized] private ReplayFile? shown;

    protected override void OnEnabled()
    {
        shown = null;
        WatchButton?.SetActive(false);
        if (Time_Txt != null) Time_Txt.Text = "";
    }

    // The attempt ends at the end of the frame the panel opened in, so the line waits for it.
    protected override void OnFrame()
    {
        if (shown != null || Runtime.FindService<Replays>() is not { } replays) return;
        var run = replays.Shown ?? replays.EndedHere;
        if (run == null) return;
        shown = run;
        var best = replays.Shown != null ? replays.Best(run.Level) : replays.BestBeforeLast;
        if (Time_Txt != null) Time_Txt.Text = Line(run, best);
        WatchButton?.SetActive(true);
    }

    public void PressWatchReplay()
    {
        if (shown != null && Runtime.FindService<Replays>() is { } replays) replays.Watch(shown);
    }

    /// <summary>"TIME 0:07.52   BEST 0:07.10", or "NEW BEST!" for a finished run faster than any kept.</summary>
    public static string Line(ReplayFile run, ReplayFile? best)
    {
        if (run.Completed && (best == null || run.Seconds < best.Seconds)) return Texts.Format("result.newBest", Clock(run.Seconds));
        return best == null ? Texts.Format("result.time", Clock(run.Seconds)) : Texts.Format("result.timeAndBest", Clock(run.Seconds), Clock(best.Seconds));
    }

    /// <summary>Minutes, seconds and hundredths: "1:05.40".</summary>
    public static string Clock(float seconds)
    {
        var hundredths = (int)MathF.Round(Math.Max(0f, seconds) * 100f);
        return string.Create(CultureInfo.InvariantCulture, $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}");
    }
}
