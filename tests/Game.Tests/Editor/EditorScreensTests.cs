/*
 * Drives a headless game with scripted keys and pointer through EditorRun, then checks what the
 * player would find: rows, status lines, the edit session, the clipboard and the files on disk.
 * Each such test has a run and a data folder of its own. Levels that must exist when My levels
 * opens are written in the callback given to EditorRun, which runs before that scene loads. The
 * command-line test instead starts the game as a separate process and judges it by its exit code
 * and error output.
 */
using ChalkMoto.Game.Editing;
using ChalkMoto.Game.Editor;
using ChalkMoto.Game.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Editor;

/// <summary>The screens around the canvas: leaving a test-play, My levels' rows and confirmations, the editor from the command line.</summary>
public sealed class EditorScreensTests
{
    // A blank level with a board at the middle of the view, the view panned and zoomed, the board selected.
    private static readonly string Edited = string.Join(", ",
        """{"waitScene": "MyLevels"}""", EditorRun.Taps("N"), EditorRun.Taps("Enter"), """{"waitScene": "Editor"}""",
        EditorRun.Taps("Digit6"), EditorRun.Taps("P"), EditorRun.Taps("R"),
        """{"after": 0.05, "keyDown": "Up"}, {"after": 0.2, "keyUp": "Up"}""", EditorRun.Taps("Equal", 2));

    /// <summary>
    /// Both ways out share the same before and after checks; only the script that leaves the
    /// test-play differs.
    /// </summary>
    [Theory]
    [InlineData("escape")]
    [InlineData("loss")]
    public void Leaving_a_test_play_by_escape_or_a_loss_comes_back_to_the_exact_edit_state(string leave)
    {
        using var run = new EditorRun();
        run.Play(Edited);
        var s = run.Session;
        // Taken before F5 and held as plain values, with the selection copied to an array, so that
        // nothing done during the test-play can alter what the later state is compared with.
        var (text, selection, centre, half, undos) = (s.Text(), s.Selection.ToArray(), s.View.Centre, s.View.HalfHeight, s.History.UndoCount);
        Assert.Equal(PieceCatalogue.Board, s.Level!.Find(selection.Single())!.Kind);
        // The two Ctrl+Z at the end need at least two steps to take back.
        Assert.True(undos >= 2);

        run.Play("""{"after": 0.1, "key": "F5"}, {"waitScene": "UserLevel"}""");
        Assert.True(TestPlay.Of(run.Game.Runtime).Playing);
        if (leave == "escape") run.Play("""{"after": 0.5, "key": "Back"}, {"waitScene": "Editor"}""");
        else
        {
            // Ridden undrawn, the bike drops into the gap.
            run.Play("""{"after": 0.3, "down": [360, 120]}, {"wait": 6}, {"up": true}""");
            // Won is null until the ride ends, and Assert.False fails on null, so this also proves
            // that the bike was lost within the hold.
            Assert.False(TestPlay.Of(run.Game.Runtime).Won);
            run.Play("""{"after": 0.2, "key": "Enter"}, {"waitScene": "Editor"}""");
        }

        Assert.Equal("Editor", run.Scene);
        Assert.False(TestPlay.Of(run.Game.Runtime).Playing);
        // Fetched again, so the checks look at the session the editor has after the return and not
        // at a reference kept from before.
        s = run.Session;
        Assert.Equal(text, s.Text());
        Assert.Equal(selection, s.Selection);
        Assert.Equal((centre, half), (s.View.Centre, s.View.HalfHeight));
        Assert.Equal(undos, s.History.UndoCount);
        Assert.Null(s.Level!.Proof);
        // An equal count alone would not show that the steps still work, so they are used: undoing
        // twice takes the board away again.
        run.Play(EditorRun.Control("Z") + ", " + EditorRun.Control("Z"));
        Assert.DoesNotContain(s.Level!.Pieces, p => p.Kind == PieceCatalogue.Board);
    }

    [Fact]
    public void A_tree_row_stands_on_the_canvas_where_the_test_play_plants_it_and_on_past_the_gate()
    {
        using var run = new EditorRun();
        run.Play(string.Join(", ", """{"waitScene": "MyLevels"}""", EditorRun.Taps("L"), EditorRun.Taps("Enter"), """{"waitScene": "Editor"}"""));
        var level = run.Session.Level!;
        var row = CanvasPreview.Of(run.Game.Runtime).Of(level.Pieces.Single(p => p.Kind == "TreeRow").Id)!;
        // A tree may have several renderers under one parent, so Distinct leaves one position per
        // tree. Sorting by x puts them in the order of the numbered names they are paired with
        // below.
        var canvas = row.GetComponentsInChildren<Platform.Rendering.MeshRenderer>().Select(r => r.Transform.Parent!).Distinct()
            .Select(t => t.Position).OrderBy(p => p.X).ToList();
        Assert.All(canvas, p => Assert.Equal(14, p.Z, 3));
        Assert.True(canvas[^1].X > level.Pieces.Single(p => p.Kind == PieceCatalogue.EndGate).Position.X, $"the row ends at {canvas[^1].X}");

        run.Play("""{"after": 0.1, "key": "F5"}, {"waitScene": "UserLevel"}""");
        // Stops at the first number with no object, so the list holds an unbroken run of trees
        // from 1.
        var played = Enumerable.Range(1, 100).Select(n => run.Game.Runtime.Driven.FindByName($"Tree Row_{n}")).TakeWhile(o => o != null).Select(o => o!.Transform.Position).ToList();
        // Zip stops at the shorter list and would pass on an empty one, so a minimum is asked for
        // first. Canvas trees beyond those already planted in play are left out of the comparison.
        Assert.True(played.Count >= 8, $"{played.Count} trees at the start");
        Assert.All(played.Zip(canvas), pair => Assert.True(System.Numerics.Vector3.Distance(pair.First, pair.Second) < 1e-3f, $"played {pair.First}, canvas {pair.Second}"));
    }

    [Fact]
    public void My_levels_makes_renames_and_duplicates_rows_and_deletes_only_once_confirmed()
    {
        using var run = new EditorRun();
        var screen = () => run.Game.Runtime.FindObjectOfType<MyLevelsScreen>()!;
        // Nine backspaces clear the nine characters of "New level" before "Gap 2" is typed key by
        // key; Enter must end the renaming before D can duplicate the row.
        run.Play(string.Join(", ", """{"waitScene": "MyLevels"}""", EditorRun.Taps("N"),
            EditorRun.Taps("R"), EditorRun.Taps("Backspace", 9), """{"after": 0.05, "keyDown": "LeftShift"}, {"after": 0.05, "key": "G"}, {"after": 0.05, "keyUp": "LeftShift"}""",
            EditorRun.Taps("A"), EditorRun.Taps("P"), EditorRun.Taps("Space"), EditorRun.Taps("Digit2"), EditorRun.Taps("Enter"),
            EditorRun.Taps("D")));
        Assert.Equal(["Gap 2", "Gap 2 (copy)"], screen().Rows.Select(r => r.Name).Order(StringComparer.Ordinal));
        Assert.All(screen().Rows, r => Assert.Equal(("Airport", false), (r.World, r.Proven)));

        // While the confirmation is open, N answers it with no instead of making a level, so the
        // count stays at two and does not become three.
        run.Play(EditorRun.Taps("Delete") + ", " + EditorRun.Taps("N"));
        Assert.Equal(2, screen().Rows.Count);
        run.Play(EditorRun.Taps("Delete") + ", " + EditorRun.Taps("Y"));
        Assert.Single(screen().Rows);
        // The row's file must go too, not just its line on the screen.
        Assert.Single(Directory.GetFiles(Path.Combine(run.Game.DataDir, UserLevelStore.FolderName)));

        // A draft is not exported: the row says why, and nothing is written.
        run.Play(EditorRun.Taps("E"));
        // Passes when the export folder is missing and also when it exists but is empty.
        Assert.False(Directory.Exists(Path.Combine(run.Game.DataDir, MyLevelsScreen.ExportFolder)) &&
            Directory.EnumerateFiles(Path.Combine(run.Game.DataDir, MyLevelsScreen.ExportFolder)).Any());
        // The prefix stops after "Gap 2" without a closing quote, because it then fits whichever
        // of the two rows was left.
        Assert.Contains(run.Game.Errors, e => e.StartsWith("My levels: cannot export: \"Gap 2", StringComparison.Ordinal));
    }

    [Fact]
    public void Share_copies_a_proven_levels_code_and_paste_brings_it_in_as_a_draft_while_a_draft_or_a_bad_code_changes_nothing()
    {
        var shared = "";
        using var run = new EditorRun(dataDir =>
        {
            // Saved and then marked proven, because sharing refuses a draft, as the last step of
            // this test shows.
            var store = new UserLevelStore(dataDir);
            var level = ShippedLevels.Read("Level1");
            level.Name = "A shared one";
            shared = "a-shared-one.json";
            store.Save(shared, level);
            store.MarkProven(shared);
        });
        var screen = run.Game.Runtime.FindObjectOfType<MyLevelsScreen>()!;
        var clipboard = run.Game.Runtime.Clipboard;
        var folder = Path.Combine(run.Game.DataDir, UserLevelStore.FolderName);
        var sharedText = File.ReadAllText(Path.Combine(folder, shared));

        run.Play(EditorRun.Taps("S"));
        var code = clipboard.Read();
        // The code must carry the whole level: decoded and written out again, it gives the text of
        // the file it came from.
        Assert.Equal(sharedText, UserLevelFile.Write(ShareCode.Decode(code)));
        Assert.Contains("is on the clipboard", screen.Status);

        // A bad code is one line, and the folder is as it was.
        var before = Directory.GetFiles(folder).Order(StringComparer.Ordinal).ToArray();
        (string Code, string Says)[] bads =
        [
            (" \n", "the clipboard holds no text"),
            ("chalkmoto-level-1:<b>", "cannot paste the code: share code: code: not a level's code"),
            (code[..(code.Length / 2)], "cannot paste the code: share code:"),
            ("a shopping list\nmilk", "cannot paste the code: share code: code: a level's code starts with"),
        ];
        // Every bad text starts from the same folder listing, sorted because GetFiles promises no
        // order. The code cut in half is matched only up to "share code:", leaving open which part
        // of the decoding rejects it.
        foreach (var (bad, says) in bads)
        {
            clipboard.Write(bad);
            run.Play(EditorRun.Taps("V"));
            Assert.StartsWith(says, screen.Status);
            // One of the bad texts has a line break of its own, which must not reach the status
            // line.
            Assert.DoesNotContain('\n', screen.Status);
            Assert.Equal(before, Directory.GetFiles(folder).Order(StringComparer.Ordinal));
        }

        // The code comes in as the same file; proven, since these very bytes were proven here.
        clipboard.Write(code);
        run.Play(EditorRun.Taps("V"));
        // Exactly one row with another file name: pasting adds a file beside the shared one and
        // does not overwrite it.
        var pasted = screen.Rows.Single(r => r.File != shared);
        Assert.Equal(("A shared one", true), (pasted.Name, pasted.Proven));
        Assert.Equal(sharedText, File.ReadAllText(Path.Combine(folder, pasted.File)));

        // A draft is refused with one line, and the clipboard keeps what it held.
        clipboard.Write("kept");
        // N makes a new draft and leaves it selected, so S acts on that one and not on the proven
        // rows.
        run.Play(EditorRun.Taps("N") + ", " + EditorRun.Taps("S"));
        Assert.Equal("kept", clipboard.Read());
        Assert.Contains(run.Game.Errors, e => e.StartsWith("My levels: cannot share: \"New level\" is a draft", StringComparison.Ordinal));
    }

    [Fact]
    public void Import_names_its_folder_and_takes_in_every_good_file_while_a_bad_one_stays_with_its_line()
    {
        string imports = "";
        using var run = new EditorRun(dataDir =>
        {
            // The path depends on the run's data folder, which is known only inside the callback,
            // so it is handed out through the captured variable.
            imports = Path.Combine(dataDir, MyLevelsScreen.ImportFolder);
            Directory.CreateDirectory(imports);
            UserLevelFile.Save(Path.Combine(imports, "a-good.json"), UserLevelStore.Blank("First good"));
            // Named to sort between the two good files, and broken over two lines, so that the
            // status can be checked for staying on one.
            File.WriteAllText(Path.Combine(imports, "b-bad.json"), "not json\nat all");
            UserLevelFile.Save(Path.Combine(imports, "c-good.json"), UserLevelStore.Blank("Second good"));
        });
        var screen = run.Game.Runtime.FindObjectOfType<MyLevelsScreen>()!;
        Assert.Contains(imports, screen.Status);

        run.Play(EditorRun.Taps("I"));
        Assert.Equal(["First good", "Second good"], screen.Rows.Select(r => r.Name).Order(StringComparer.Ordinal));
        // Files taken in leave the import folder, so only the refused one is still there.
        Assert.Equal([Path.Combine(imports, "b-bad.json")], Directory.GetFiles(imports));
        Assert.StartsWith($"imported 2 of 3 files; the rest stay in {imports}: cannot import b-bad.json: b-bad.json: line 1: not valid JSON", screen.Status);
        Assert.DoesNotContain('\n', screen.Status);
    }

    [Fact]
    public void A_level_won_in_play_from_my_levels_opens_in_the_editor_proven_and_unsaved()
    {
        string file = "";
        using var run = new EditorRun(dataDir =>
        {
            var levels = Directory.CreateDirectory(Path.Combine(dataDir, UserLevelStore.FolderName)).FullName;
            var level = ShippedLevels.Read("Level2");
            // With the shipped proof removed, a proof found at the end can only come from this
            // ride.
            level.Proof = null;
            UserLevelFile.Save(file = Path.Combine(levels, "level-2.json"), level);
        });
        // Read before playing, to show at the end that the win is held in the session and the file
        // stays untouched until a save.
        var before = File.ReadAllText(file);
        // Level 2's own solution, without the taps that clear the tutorial (a test-play shows none).
        run.Play("""
            {"waitScene": "MyLevels"}, {"after": 0.05, "key": "P"}, {"waitScene": "UserLevel"},
            {"after": 0.3, "drag": [[-2.15, -0.06], [0.25, 0.64]], "seconds": 0.6, "space": "world"}, {"up": true},
            {"after": 0.3, "drag": [[1.05, 0.64], [3.85, 1.34]], "seconds": 0.7, "space": "world"}, {"up": true},
            {"after": 0.3, "down": [360, 120]}, {"wait": 6}, {"up": true}
            """);
        // The script can finish before the ride has been decided, so the game ticks on until Won
        // has a value.
        Assert.True(run.Until(() => TestPlay.Of(run.Game.Runtime).Won != null), "the test-play neither won nor lost");
        Assert.True(TestPlay.Of(run.Game.Runtime).Won);
        run.Play("""{"after": 0.2, "key": "Enter"}, {"waitScene": "Editor"}""");
        Assert.NotNull(run.Session.Level!.Proof);
        Assert.True(run.Session.Dirty, "the proof won is not waiting to be saved");
        Assert.Equal(before, File.ReadAllText(file));
    }

    [Fact]
    public async Task An_imported_proof_is_ridden_again_in_the_background_and_only_a_winning_one_makes_its_row_proven()
    {
        using var run = new EditorRun(dataDir =>
        {
            var imports = Directory.CreateDirectory(Path.Combine(dataDir, MyLevelsScreen.ImportFolder)).FullName;
            UserLevelFile.Save(Path.Combine(imports, "a-wins.json"), ShippedLevels.Read("Level1"));
            // The same level, its proof a hold with no stroke drawn: the bike falls.
            var losing = ShippedLevels.Read("Level1");
            losing.Name = "Held only";
            // Only the copy's script and key fields change, so the file still carries a proof and
            // would pass for proven if having one were enough.
            losing.Proof = losing.Proof! with { Script = """{"steps": [{"after": 0.5, "down": [360, 120]}, {"wait": 6}, {"up": true}]}""", KeyStep = null, KeyWhat = null };
            UserLevelFile.Save(Path.Combine(imports, "b-loses.json"), losing);
        });
        var screen = run.Game.Runtime.FindObjectOfType<MyLevelsScreen>()!;
        run.Play(EditorRun.Taps("I"));
        // Carrying a proof is not enough: straight after the import even the level that will win
        // is still a draft.
        Assert.All(screen.Rows, r => Assert.False(r.Proven, $"{r.Name} shows proven before its proof was ridden here"));
        Assert.EndsWith("a draft while its proof is ridden again here for 2", screen.Status);

        // The ride runs outside the game's ticks, so the test awaits its task; the limit turns a
        // hang into a failure. The tick that follows gives the game a turn before the rows are
        // read.
        await ProofReverifier.Of(run.Game.Runtime).Running.WaitAsync(TimeSpan.FromMinutes(2));
        run.Game.Tick();
        Assert.Equal([("Held only", false), ("Level 1", true)], screen.Rows.Select(r => (r.Name, r.Proven)).Order());
        Assert.Contains(run.Game.Lines, l => l.Contains("\"Held only\" stays a draft: its proof does not win here", StringComparison.Ordinal));
        // Asked of a new store over the same data folder, so the mark must exist beyond the
        // screen's own rows.
        Assert.True(new UserLevelStore(run.Game.DataDir).IsProven(screen.Rows.Single(r => r.Proven).File));
    }

    [Fact]
    public void The_editor_opens_from_the_command_line_and_a_bad_file_ends_the_run_with_one_line_and_exit_2()
    {
        // A fresh name for each run keeps leftovers or a parallel run from mixing in.
        var dir = Path.Combine(Path.GetTempPath(), "chalkmoto-edit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var good = Path.Combine(dir, "good.json");
            UserLevelFile.Save(good, UserLevelStore.Blank("From the shell"));
            // The frame limit ends the process by itself once the level has opened.
            var (code, _, err) = GameProcess.Run("--headless", "--data-dir", dir, "--frames", "10", "--edit", good);
            Assert.Equal(0, code);
            Assert.Contains("Scene 'Editor' loaded.", err);

            var bad = Path.Combine(dir, "bad.json");
            // Well-formed JSON, so the refusal has to come from checking the level's contents and
            // not from parsing.
            File.WriteAllText(bad, """{"level": {"name": "x", "camera": [0, 0], "bike": [0, 0]}, "objects": [{"template": "Bike"}]}""");
            (code, _, err) = GameProcess.Run("--headless", "--data-dir", dir, "--frames", "10", "--edit", bad);
            Assert.Equal(2, code);
            var lines = err.Split('\n').Where(l => l.Contains("ERROR")).ToList();
            Assert.Single(lines);
            Assert.Contains("bad.json", lines[0]);

            (code, _, err) = GameProcess.Run("--headless", "--edit", Path.Combine(dir, "none.json"));
            // The whole error output is compared, so a missing file may print this line and
            // nothing else.
            Assert.Equal((2, $"--edit: no file at '{Path.Combine(dir, "none.json")}'"), (code, err.Trim()));
        }
        finally
        {
            Platform.Tests.Support.TempDir.Delete(dir);
        }
    }
}
