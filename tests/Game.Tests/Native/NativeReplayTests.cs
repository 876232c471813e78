using System.Text.RegularExpressions;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Native;

/// <summary>
/// The JIT and the native build differ in the last digits of their floating point, so a replay
/// plays back exactly only in the build that recorded it: the other build plays it, says so at
/// the start, and does not call the ride it ends with the recorded one.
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
    public void A_replay_is_exact_in_the_build_that_recorded_it_and_said_not_to_be_in_the_other(string recorder, string player)
    {
        var recorded = Path.Combine(dataDir, "recorded");
        var (code, _, attempt) = Run(recorder, "--headless", "--data-dir", recorded, "--scene", "Level45", "--script", GameProcess.Script("Level45.json"));
        Assert.Equal(0, code);
        var file = Path.Combine(recorded, "replays", "Level45.json");
        Assert.Equal(recorder == "native", File.ReadAllText(file).Contains("\"build\":\"native\""));

        var (played, _, replay) = Run(player, "--headless", "--data-dir", Path.Combine(dataDir, "played"), "--replay", file);
        Assert.Equal(0, played);
        var ride = Ended().Match(attempt).Groups[1].Value;
        var watched = Ended().Match(replay).Groups[1].Value;
        Assert.True(ride.Length > 0 && watched.Length > 0, $"{attempt}{Environment.NewLine}{replay}");
        if (recorder == player)
        {
            Assert.Equal(ride, watched);
            Assert.DoesNotContain("WARN", replay);
        }
        else
        {
            Assert.Contains($"The replay of Level45 was recorded by the {recorder} build; this is the {player} build", replay);
            Assert.EndsWith($"(not exact: recorded by the {recorder} build)", watched);
        }
    }

    [GeneratedRegex(@"(?:Attempt at|Replay of) Level45 ended(?: after [0-9.]+ s)?: (.*)\.$", RegexOptions.Multiline)]
    private static partial Regex Ended();
}
