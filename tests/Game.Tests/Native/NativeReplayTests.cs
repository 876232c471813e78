/*
 * Records a scripted ride of Level45 with one build, plays the recording with the same or the
 * other build, and compares how the two runs say they ended. Run picks the executable, and Ended
 * cuts the comparable text out of each run's stderr.
 */
using System.Text.RegularExpressions;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Native;

/// <summary>
/// The JIT and the native build use the machine's own instruction set and do the same floating
/// point, so a replay recorded by either plays back exactly in both.
/// </summary>
public sealed partial class NativeReplayTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("chalkmoto-native-replay-").FullName;

    public void Dispose() => TempDir.Delete(dataDir);

    private static (int ExitCode, string Stdout, string Stderr) Run(string build, params string[] args) =>
        build == "native" ? GameProcess.RunNative(args) : GameProcess.Run(args);

    [NativeTheory]
    [InlineData("jit", "jit")]
    [InlineData("jit", "native")]
    [InlineData("native", "native")]
    [InlineData("native", "jit")]
    public void A_replay_is_exact_in_either_build_whichever_recorded_it(string recorder, string player)
    {
        // Recorder and player get separate data directories, so the player is given the ride
        // through the replay path.
        var recorded = Path.Combine(dataDir, "recorded");
        var (code, _, attempt) = Run(recorder, "--headless", "--data-dir", recorded, "--scene", "Level45", "--script", GameProcess.Script("Level45.json"));
        Assert.Equal(0, code);
        var file = Path.Combine(recorded, "replays", "Level45.json");
        // Proves that the intended build made the recording, as the four cases would otherwise
        // show nothing about crossing builds.
        Assert.Equal(recorder == "native", File.ReadAllText(file).Contains("\"build\":\"native\""));

        var (played, _, replay) = Run(player, "--headless", "--data-dir", Path.Combine(dataDir, "played"), "--replay", file);
        Assert.Equal(0, played);
        var ride = Ended().Match(attempt).Groups[1].Value;
        var watched = Ended().Match(replay).Groups[1].Value;
        // A failed match gives an empty group, and two empty texts would compare as equal.
        Assert.True(ride.Length > 0 && watched.Length > 0, $"{attempt}{Environment.NewLine}{replay}");
        Assert.Equal(ride, watched);
        Assert.DoesNotContain("WARN", replay);
    }

    /// <summary>
    /// "Attempt at Level45 ended after 31.2 s: level complete." gives "level complete"; the time is
    /// optional and stays out of the comparison.
    /// </summary>
    [GeneratedRegex(@"(?:Attempt at|Replay of) Level45 ended(?: after [0-9.]+ s)?: (.*)\.$", RegexOptions.Multiline)]
    private static partial Regex Ended();
}
