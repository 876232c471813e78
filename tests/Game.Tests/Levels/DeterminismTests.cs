using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Levels;

/// <summary>
/// The same input gives the same attempt, bit for bit: whatever the random seed (randomness only
/// changes looks), whatever ran before in the process, and in fresh processes. Level26 has coins,
/// the lift and the thrower.
/// </summary>
public sealed class DeterminismTests
{
    private const string Level = "Level26";

    [Fact]
    public void A_solution_ends_bit_for_bit_the_same_whatever_the_seed_and_whatever_ran_before_it()
    {
        var solution = LevelRuns.Solution(Level);
        var first = LevelRuns.Play(Level, solution, 60, seed: 1);
        Assert.True(first.Won, first.ToString());
        Assert.Equal(LevelRuns.CoinsIn(Level), first.Coins);
        Assert.Equal(first, LevelRuns.Play(Level, solution, 60, seed: 1_234_567));
        // A crash just before shakes the camera; the next level's camera must start still.
        Assert.False(LevelRuns.Play(Level, LevelRuns.RideOnly(Level), 60, seed: 7).Won);
        Assert.Equal(first, LevelRuns.Play(Level, solution, 60, seed: 42));
    }

    [Fact]
    public void A_level_played_twice_in_one_runtime_ends_the_same_both_times()
    {
        using var game = new GameFixture();
        Replays.Of(game.Runtime);
        var solution = LevelRuns.Solution(Level);
        var first = LevelRuns.PlayIn(game, Level, solution, 60);
        Assert.True(first.Won, first.ToString());
        Assert.Equal(first, LevelRuns.PlayIn(game, Level, solution, 60));
    }

    [Fact]
    public void Two_fresh_processes_log_the_same_attempt()
    {
        string Attempt()
        {
            var dataDir = Path.Combine(Path.GetTempPath(), "chalkmoto-determinism-" + Guid.NewGuid().ToString("N"));
            try
            {
                var (code, _, stderr) = GameProcess.Run("--headless", "--data-dir", dataDir, "--scene", Level, "--script", GameProcess.Script(Level + ".json"));
                Assert.Equal(0, code);
                var line = stderr.Split('\n').FirstOrDefault(l => l.Contains($"Attempt at {Level} ended", StringComparison.Ordinal));
                Assert.True(line != null, stderr);
                return line[line.IndexOf("Attempt at", StringComparison.Ordinal)..];
            }
            finally
            {
                Platform.Tests.Support.TempDir.Delete(dataDir);
            }
        }
        var first = Attempt();
        Assert.EndsWith("level complete.", first);
        Assert.Equal(first, Attempt());
    }
}
