/*
 * Runs the game as a child process with its level switches and compares exit code, stdout and
 * stderr with what a designer or CI would see. Levels come from ShippedLevels or UserLevelStore,
 * are changed in memory where a fault is wanted, and are saved with UserLevelFile into a temp
 * folder for the process to read. One test works inside the test process instead: it drives
 * BackgroundChecks on a game fixture through a start and an edit, then runs the command line on
 * the same level.
 */
using System.Text.Json;
using ChalkMoto.Game.Editing;
using ChalkMoto.Game.Editor;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Editing;

/// <summary>
/// The command line for user levels, as a designer or CI runs it: a shipped level exported with its
/// solution verifies with exit 0 and a line per check; a draft or a level its proof loses exits 1;
/// a bad file or level exits 2 with one line; a played user level pays nothing into the saved run.
/// </summary>
public sealed class LevelCommandsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and theory row, so each gets a folder of its own
    /// and fixed names such as "proof.json" don't collide.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("chalkmoto-commands-").FullName;

    public void Dispose() => TempDir.Delete(dir);

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level13")]
    [InlineData("Level44")]
    public void An_exported_shipped_level_verifies_with_every_check_passed(string level)
    {
        var file = Path.Combine(dir, level + ".json");
        Assert.Equal(0, GameProcess.Run("--export-level", level, file).ExitCode);
        // The exported file has to be exactly what UserLevelFile writes, since the verify run
        // below reads that same file.
        Assert.Equal(UserLevelFile.Write(ShippedLevels.Read(level)), File.ReadAllText(file));

        var (code, stdout, stderr) = GameProcess.Run("--verify-level", file);
        Assert.True(code == 0, stdout + stderr);
        // Without the trim, the final line break would leave an empty last element, and lines[^1]
        // would miss the summary line.
        var lines = stdout.TrimEnd('\n').Split('\n');
        Assert.All(lines[..^1], l => Assert.StartsWith("pass ", l));
        Assert.Contains(lines, l => l.StartsWith("pass proof at 144 fps: wins", StringComparison.Ordinal));
        // Cutting the five letters of "Level" leaves the number, so "Level13" expects "Level 13:
        // proven, every check passed".
        Assert.Equal($"Level {level[5..]}: proven, every check passed", lines[^1]);
    }

    [Fact]
    public void A_draft_and_a_level_its_proof_loses_exit_1_and_a_bad_level_name_exits_2()
    {
        var draft = Path.Combine(dir, "draft.json");
        UserLevelFile.Save(draft, UserLevelStore.Blank("Draft"));
        var (code, stdout, _) = GameProcess.Run("--verify-level", draft);
        Assert.Equal(1, code);
        // A blank level lacks both a proof and a board, and both faults must be reported: the
        // first failure doesn't end the checks.
        Assert.Contains("FAIL proof: the level is a draft", stdout);
        Assert.Contains("FAIL boards: the level has no drawing board", stdout);

        var moved = ShippedLevels.Read("Level1");
        // Moving the far ledge 3 units keeps the file valid and its proof in place, so the run
        // ends in 1 for a lost proof and not in 2 for a bad file.
        moved.Find("ledge2")!.Position += new System.Numerics.Vector2(3, 0);
        var lost = Path.Combine(dir, "lost.json");
        UserLevelFile.Save(lost, moved);
        (code, stdout, _) = GameProcess.Run("--verify-level", lost);
        Assert.Equal(1, code);
        Assert.Contains("FAIL proof at 60 fps: does not win", stdout);

        var (badCode, _, stderr) = GameProcess.Run("--export-level", "Level46", Path.Combine(dir, "x.json"));
        Assert.Equal(2, badCode);
        Assert.Equal("--export-level: \"Level46\" is not a shipped level (Level1 to Level45) (Parameter 'level')", stderr.Trim());
        // The name is refused before the output file is created, so a failed export leaves nothing
        // behind.
        Assert.False(File.Exists(Path.Combine(dir, "x.json")));
    }

    [Fact]
    public void Playing_a_user_level_to_its_end_pays_nothing_into_the_saved_run()
    {
        var file = Path.Combine(dir, "level1.json");
        UserLevelFile.Save(file, ShippedLevels.Read("Level1"));
        var data = Path.Combine(dir, "data");
        // The level's own proof is the input script, so the ride really reaches LevelComplete, the
        // moment a payout would happen. The data folder is new, so whatever the saved state shows
        // came from this run.
        var (code, stdout, stderr) = GameProcess.Run("--headless", "--data-dir", data, "--play-level", file, "--script", Script(file), "--seconds", "12", "--print-saved-state");
        Assert.True(code == 0, stderr);
        Assert.Contains("Scene 'UserLevel' loaded.", stderr);
        Assert.Contains("LevelComplete", stderr);
        // Skips anything printed before the JSON object. With no brace in stdout, IndexOf gives -1
        // and the slice throws, which also fails the test.
        var saved = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(stdout[stdout.IndexOf('{')..])!;
        // Coins may be missing or zero, but the current level key must not be there at all.
        Assert.False(saved.ContainsKey("CoinGame") && saved["CoinGame"].GetInt32() > 0, stdout);
        Assert.False(saved.ContainsKey("currentSceneLevel"), stdout);
    }

    [Fact]
    public async Task The_background_checks_ride_beside_the_editor_and_come_back_naming_their_pieces_and_an_edit_ends_them()
    {
        var level = ShippedLevels.Read("Level11");
        // The proof was made without this vent and still wins with or without it, which is what
        // the "needs idleVent" warning reports.
        level.Pieces.Add(new Piece { Id = "idleVent", Kind = "WindMachine", Position = new System.Numerics.Vector2(16, 0) });
        using var game = new GameFixture();
        var checks = BackgroundChecks.Of(game.Runtime);
        checks.Follow(level);
        await checks.Running!;
        var results = checks.Results();
        Assert.Equal(CheckOutcome.Passed, results.Single(r => r.Check == "proof at 144 fps").Outcome);
        Assert.Equal(new CheckResult("needs idleVent", CheckOutcome.Warning, "the proof wins without wind machine (along) idleVent: it does not help", "idleVent"), results.Single(r => r.Check == "needs idleVent"));
        // These names belong to the checks LiveChecks runs on each edit; the background results
        // must not repeat them.
        Assert.DoesNotContain(results, r => r.Check is "start" or "gate" or "boards");
        // The rides ran while the fixture's game was open, and must not leave another runtime as
        // the current one.
        Assert.Same(game.Runtime, Platform.Behaviours.Runtime.Current);

        // An edit takes the proof away: the checks stop, and no line of theirs comes in after.
        level.Proof = ShippedLevels.Read("Level11").Proof;
        checks.Follow(level);
        // Taken before the next Follow, so the await below is for the run that the edit
        // interrupts, whatever Running holds by then.
        var second = checks.Running!;
        level.Proof = null;
        checks.Follow(level);
        // Waiting for the interrupted run to finish gives a late result its chance to arrive;
        // checking for emptiness sooner would prove nothing. The await also requires the run to
        // end without throwing.
        await second;
        Assert.Empty(checks.Results());

        // The command line's checks print their lines alone: the rides keep their logs to themselves.
        var file = Path.Combine(dir, "level11.json");
        UserLevelFile.Save(file, ShippedLevels.Read("Level11"));
        var (code, stdout, stderr) = GameProcess.Run(LevelCommands.Verify, file);
        Assert.Equal((0, ""), (code, stderr));
        Assert.Contains("proof at 144 fps", stdout);
    }

    /// <summary>The level's proof as a script file of its own.</summary>
    private string Script(string level)
    {
        // The level must carry a proof, or the read of Script below throws on null.
        var path = Path.Combine(dir, "proof.json");
        File.WriteAllText(path, UserLevelFile.Load(level).Proof!.Script);
        return path;
    }
}
