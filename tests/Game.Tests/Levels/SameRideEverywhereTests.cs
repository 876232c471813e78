using System.Text.Json;
using System.Text.RegularExpressions;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Levels;

/// <summary>
/// One game on every screen: a timed level's solution, played as fresh processes at 30 and 144
/// frames a second headless, twice each, in a window at whatever rate it draws, and by the native
/// build, ends at the same tick, in the same place to the last bit, with the same saved values.
/// </summary>
public sealed partial class SameRideEverywhereTests : IDisposable
{
    private const string Level = "Level17";
    private readonly string dataDirs = Directory.CreateTempSubdirectory("chalkmoto-same-ride-").FullName;
    private int runs;

    public void Dispose() => TempDir.Delete(dataDirs);

    /// <summary>The run's "Attempt at ... ended" line (the time, the bike's position, coins, outcome) and its saved values but the clock times.</summary>
    private (string Ending, string Saved) Play(Func<string[], (int ExitCode, string Stdout, string Stderr)> run, params string[] extra)
    {
        var dataDir = Path.Combine(dataDirs, $"run{runs++}");
        var (code, stdout, stderr) = run(["--data-dir", dataDir, "--scene", Level, "--script", GameProcess.Script(Level + ".json"), "--print-saved-state", .. extra]);
        Assert.True(code == 0, stderr);
        var ending = Ended().Match(stderr);
        Assert.True(ending.Success, stderr);
        var saved = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(stdout[stdout.IndexOf('{')..])!;
        // Dates of day (the interstitial's last showing) follow the wall clock, not the ride.
        var ride = saved.Where(kv => !(kv.Value.ValueKind == JsonValueKind.String && DateTime.TryParse(kv.Value.GetString(), out _)))
            .OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => $"{kv.Key}={kv.Value}");
        return (ending.Value, string.Join("; ", ride));
    }

    [WindowFact]
    public void A_timed_level_ends_alike_at_30_and_144_frames_a_second_in_fresh_processes_and_in_the_window()
    {
        var expected = Play(GameProcess.Run, "--headless");
        Assert.EndsWith("level complete.", expected.Ending);
        Assert.Contains("CoinGame=", expected.Saved);
        foreach (var dt in new[] { "0.0333333", "0.0069444", "0.0333333", "0.0069444" })
            Assert.Equal(expected, Play(GameProcess.Run, "--headless", "--frame-dt", dt));
        Assert.Equal(expected, Play(GameProcess.RunInWindow, "--seconds", "18"));
        if (File.Exists(NativeBuild.Executable))
            Assert.Equal(expected, Play(GameProcess.RunNative, "--headless", "--frame-dt", "0.0069444"));
    }

    [GeneratedRegex(@"Attempt at Level17 ended after .*$", RegexOptions.Multiline)]
    private static partial Regex Ended();
}
