using ChalkMoto.Game.Core;
using ChalkMoto.Game.Editing;
using ChalkMoto.Game.Editor;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Editor;

/// <summary>A level made, proven and saved through the editor's own keys and pointer, headless.</summary>
public sealed class EditorEndToEndTests
{
    // From a blank level (a start ledge with the bike, a far ledge with the gate and its wall), the
    // far side goes and a new one is built: a drawing board over the gap, a ledge, a gate and a spring
    // past it; the board is grown twice to reach both edges of the gap.
    private static readonly string Build = string.Join(", ",
        """{"waitScene": "MyLevels"}""", EditorRun.Taps("N"), EditorRun.Taps("Enter"), """{"waitScene": "Editor"}""",
        EditorRun.Taps("N", 3), EditorRun.Taps("Delete"), EditorRun.Taps("N", 3), EditorRun.Taps("Delete"), EditorRun.Taps("N", 3), EditorRun.Taps("Delete"),
        """{"after": 0.05, "keyDown": "Right"}, {"after": 0.25, "keyUp": "Right"}""",
        EditorRun.Taps("Digit6"), EditorRun.ClickAt(0.2f, -0.45f), EditorRun.Taps("R", 2),
        EditorRun.Taps("Digit1"), EditorRun.ClickAt(5.45f, 0.1f),
        EditorRun.Taps("Digit0"), EditorRun.Taps("Digit1"), EditorRun.ClickAt(7.05f, 0.05f),
        EditorRun.Taps("Digit8"), EditorRun.ClickAt(8.1f, 0.1f));

    // One stroke over the gap on the board, then a long hold below it: the ride.
    private const string Ride =
        """
        {"after": 0.5, "drag": [[-2.15, -0.06], [2.65, -0.06]], "seconds": 0.8, "space": "world"}, {"up": true},
        {"after": 0.3, "down": [360, 120]}, {"wait": 8}, {"up": true}
        """;

    [Fact]
    public void A_level_built_by_keys_and_pointer_is_test_played_proven_saved_and_reloaded_and_fifty_undos_and_redos_give_its_documents_back()
    {
        EditorLevel proven;
        using (var run = new EditorRun()) proven = BuildProveAndUndo(run);
        // The puzzle checks' own first: the proof wins again headless, alike at 30, 60 and 144 frames a second.
        var content = GameHost.OpenContent(GameHost.ContentRoot);
        var endings = PuzzleChecks.Rates.Select(fps => HeadlessGame.Ride(content, proven, proven.Proof!.Script, fps, proven.Proof.Tutorial)).ToList();
        Assert.All(endings, e => Assert.True(e?.Won, $"the proof kept from the test-play does not win again: {e}"));
        Assert.Single(endings.Select(e => (e!.XBits, e.YBits)).Distinct());
    }

    [Fact]
    public void A_proof_won_in_a_landscape_window_wins_again_headless_at_the_portrait_reference()
    {
        // The level plays at 9:16 with bars in a 16:9 window, so the proof's presses mean the same points at the reference size.
        using var run = new EditorRun();
        run.Game.Runtime.ScreenSize = new System.Numerics.Vector2(1280, 720);
        run.Play(Build);
        run.Play("""{"after": 0.1, "key": "F5"}, {"waitScene": "UserLevel"}, """ + Ride);
        Assert.True(run.Until(() => TestPlay.Of(run.Game.Runtime).Won != null), "the test-play neither won nor lost");
        Assert.True(TestPlay.Of(run.Game.Runtime).Won, "the test-play in the landscape window lost");
        var proven = run.Session.Level!;
        var ending = HeadlessGame.Ride(GameHost.OpenContent(GameHost.ContentRoot), proven, proven.Proof!.Script, 60, proven.Proof.Tutorial);
        Assert.True(ending?.Won, $"the proof won at 1280 x 720 does not win at 720 x 1280: {ending}");
    }

    private static EditorLevel BuildProveAndUndo(EditorRun run)
    {
        run.Play(Build);
        var level = run.Session.Level!;
        Assert.Equal(["BikeStart", "Ledge", "Board", "Ledge", "EndGate", "Spring"], level.Pieces.Select(p => p.Kind));
        var board = level.Pieces.Single(p => p.Kind == PieceCatalogue.Board);
        Assert.Equal((0.25f, -0.5f, 2f), (board.Position.X, board.Position.Y, board.Size.X));
        Assert.Equal(new System.Numerics.Vector2(5.5f, 0), level.Pieces.Last(p => p.Kind == PieceCatalogue.Ledge).Position);
        Assert.Equal(0f, level.Pieces.Single(p => p.Kind == PieceCatalogue.EndGate).Position.Y);
        Assert.Null(level.Proof);
        var built = run.Session.Text();

        run.Play("""{"after": 0.1, "key": "F5"}, {"waitScene": "UserLevel"}, """ + Ride);
        Assert.True(run.Until(() => TestPlay.Of(run.Game.Runtime).Won != null), "the test-play neither won nor lost");
        Assert.True(TestPlay.Of(run.Game.Runtime).Won, string.Join(" | ", run.Game.Lines.Where(l => l.Contains("Attempt") || l.Contains("Test-play"))));
        run.Play("""{"after": 0.2, "key": "Enter"}, {"waitScene": "Editor"}, """ + EditorRun.Control("S"));
        Assert.Equal("Editor", run.Scene);

        // Back to the very edit, now proven; the file holds it, and reads back to the same bytes.
        var proven = run.Session.Level!;
        Assert.NotNull(proven.Proof);
        Assert.Equal(built, UserLevelFile.Write(CopyWithout(proven)));
        var saved = File.ReadAllText(run.Session.FilePath!);
        Assert.True(new UserLevelStore(run.Game.DataDir).IsProven(Path.GetFileName(run.Session.FilePath!)), "the level won here shows as a draft");
        Assert.Equal(run.Session.Text(), saved);
        Assert.Equal(saved, UserLevelFile.Write(UserLevelFile.Load(run.Session.FilePath!)));

        // Fifty edits (nudges of the spring), fifty undos to the proven file, fifty redos to the edited one.
        run.Play(EditorRun.Taps("N", 6) + ", " + string.Join(", ", Enumerable.Repeat("""{"after": 0.05, "keyDown": "LeftAlt"}, {"after": 0.05, "key": "Right"}, {"after": 0.05, "keyUp": "LeftAlt"}""", 50)));
        var edited = run.Session.Text();
        Assert.Null(run.Session.Level!.Proof);
        Assert.Equal(8.1f + 50 * 0.25f - 0.1f, run.Session.Level.Pieces.Single(p => p.Kind == "Spring").Position.X, 3);
        run.Play(string.Join(", ", Enumerable.Repeat(EditorRun.Control("Z"), 50)));
        Assert.Equal(saved, run.Session.Text());
        run.Play(string.Join(", ", Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? EditorRun.Control("Y") : ShiftControlZ)));
        Assert.Equal(edited, run.Session.Text());

        // Nothing of the real run moved: the sandbox took the test-play's coins, tutorial count and level advance.
        Assert.Equal(0, SavedKeys.AlreadyShownCount.Get());
        Assert.Equal(1, SavedKeys.currentSceneLevel.Get());
        Assert.Equal(0, SavedKeys.CoinGame.Get());
        Assert.False(Directory.Exists(Path.Combine(run.Game.DataDir, "replays")));
        return UserLevelFile.Read(saved, "the saved level");
    }

    private const string ShiftControlZ =
        """{"after": 0.05, "keyDown": "LeftControl"}, {"after": 0.05, "keyDown": "LeftShift"}, {"after": 0.05, "key": "Z"}, {"after": 0.05, "keyUp": "LeftShift"}, {"after": 0.05, "keyUp": "LeftControl"}""";

    private static EditorLevel CopyWithout(EditorLevel level)
    {
        var copy = level.Clone();
        copy.Proof = null;
        return copy;
    }
}
