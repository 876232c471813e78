using System.Globalization;
using System.Text.RegularExpressions;
using ChalkMoto.Game.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

/// <summary>What --timings tells of a launch: the start-up stages in the order they end, the first frame among them.</summary>
public sealed class LaunchTimingsTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "chalkmoto-timings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void A_headless_run_marks_each_stage_once_in_order_and_a_plain_run_marks_none()
    {
        var (code, _, stderr) = GameProcess.Run("--headless", "--data-dir", dataDir, "--scene", "Level1", "--frames", "5", "--timings");
        Assert.Equal(0, code);
        // Nothing is drawn headless, so no model is built ("models built" is a window run's).
        var stages = Stages(stderr);
        Assert.Equal(["log open", "content open", "store open", "services set up", "scene 'Level1' loaded", "first frame run", "frames run", "closed"],
            stages.Select(s => s.Stage));
        AssertRising(stages);

        var (plainCode, _, plain) = GameProcess.Run("--headless", "--data-dir", dataDir, "--scene", "Level1", "--frames", "5");
        Assert.Equal(0, plainCode);
        Assert.DoesNotContain("Timing:", plain);
    }

    [WindowFact]
    public void A_window_run_opens_the_window_beside_the_scene_load_and_the_sound_device_and_shows_its_first_frame_after_all()
    {
        var (code, _, stderr) = GameProcess.RunInWindow("--data-dir", dataDir, "--scene", "Level1", "--frames", "3", "--timings");
        Assert.Equal(0, code);
        var all = Stages(stderr).Select(s => s.Stage).ToList();
        // The models are built on a worker beside it all (the scene builds or waits for those it names).
        Assert.Single(all, s => s == "models built");
        var stages = all.Where(s => s != "models built").ToList();
        Assert.Equal("log open", stages[0]);
        // The window opens beside the scene load and the sound device, which opens once the scene
        // has loaded, so the window may come before or after either; the first frame waits for all.
        var window = stages.IndexOf("window open");
        var loaded = stages.IndexOf("scene 'Level1' loaded");
        var audio = stages.IndexOf("audio open");
        Assert.True(window > 0 && loaded > 0 && audio > loaded, string.Join(", ", stages));
        Assert.Equal(["first frame shown", "frames run", "closed"], stages.Skip(Math.Max(window, audio) + 1));
        Assert.DoesNotContain("ERROR", stderr);
    }

    /// <summary>
    /// The dot stops at a line end, so each log line gives at most one pair, and stage names may
    /// hold spaces and quotes. The invariant culture reads the decimal point the same way on any
    /// machine.
    /// </summary>
    private static List<(string Stage, double Ms)> Stages(string log) =>
        Regex.Matches(log, @"Timing: (.+) at ([0-9.]+) ms").Select(m => (m.Groups[1].Value, double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).ToList();

    private static void AssertRising(List<(string Stage, double Ms)> stages)
    {
        // Equal times pass, since two stages can end within the same printed instant.
        for (var i = 1; i < stages.Count; i++) Assert.True(stages[i].Ms >= stages[i - 1].Ms, $"{stages[i].Stage} at {stages[i].Ms} ms comes before {stages[i - 1].Stage} at {stages[i - 1].Ms} ms");
    }
}
