/*
 * Times the level editor in a real window on one crowded level: steady frames, edits with their
 * undos, and switches to test-play and back. Run saves the level that Crowded builds in a
 * temporary folder, opens it in the session and loads the editor scene. Row, the edits and the
 * switches all advance the game through Frame and are timed by Timed. Zoom, renderer and screen
 * carry over from one measurement to the next, so their order matters.
 */
using System.Diagnostics;
using System.Numerics;
using ChalkMoto.Game;
using ChalkMoto.Game.Editing;
using ChalkMoto.Game.Editor;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Rendering;
using Raylib_cs;

namespace ChalkMoto.Bench;

/// <summary>
/// The level editor in a real window (run under xvfb-run) on a level of 1,000 pieces (every kind
/// of the palette in turn, spread over 200 units): the frame time at the start framing and zoomed
/// all the way out, beside the same level played; an edit (a nudge) with its undo; and the switch
/// from editing to test-play and back, each timed from the key to the first frame drawn of the
/// other scene.
/// </summary>
internal sealed class EditorSection : IBenchSection
{
    public const int Pieces = 1000;
    private const int Frames = 240;
    private const int Switches = 5;

    public string Name => "editor";

    public void Run(TextWriter output)
    {
        using var window = BenchWindow.Open(Name, output);
        if (window == null) return;
        var dir = Path.Combine(Path.GetTempPath(), "chalkmoto-bench-editor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Declared inside the try, so the runtime is disposed before the finally block deletes
            // its data folder.
            using var runtime = new Runtime { ScreenSize = new Vector2(720, 1280), Renderer = window.Renderer, DataDirectory = dir };
            window.Equip(runtime);
            var scenes = runtime.GetService(r => new SceneManager(r, GameHost.OpenContent(GameHost.ContentRoot)) { WaitForAsyncLoads = true });
            var session = EditorSession.Of(runtime);
            var level = Crowded();
            var path = Path.Combine(dir, "crowded.json");
            UserLevelFile.Save(path, level);
            session.Open(level, path);
            var open = Stopwatch.StartNew();
            if (!scenes.LoadNow(EditorSession.SceneName)) throw new InvalidOperationException("the editor did not load");
            Frame(runtime);
            var opened = open.Elapsed.TotalMilliseconds;
            var screen = runtime.FindObjectOfType<EditorScreen>()!;

            var table = new ResultTable($"The editor on a level of {Pieces} pieces (every palette kind in turn), {Frames} frames a case, vsync off",
                "case", "pieces built", "draw calls", "instances", "frame ms p50", "frame ms p99", "frames a second (p50)");
            Row(table, "editor, start framing", runtime, screen);
            session.View.HalfHeight = EditorView.MaxHalfHeight;
            Row(table, "editor, zoomed all the way out", runtime, screen);
            // With no renderer, Row finds no statistics and prints dashes. The view stays zoomed
            // out, so this row compares directly with the one before it.
            runtime.Renderer = null;
            Row(table, "the same, its ticks alone (nothing drawn)", runtime, screen);
            runtime.Renderer = window.Renderer;
            session.View.HalfHeight = 8;
            output.WriteLine($"Opening the editor on it (the canvas built): {opened:F1} ms.");

            var edits = new List<double>();
            var undos = new List<double>();
            for (var i = 0; i < 20; i++)
            {
                // Selecting stays outside the timing. Pieces 10 to 29 take one nudge each, undone
                // before the next is selected.
                session.Selection.Clear();
                session.Selection.Add(level.Pieces[10 + i].Id);
                edits.Add(Timed(() => { screen.Run(EditorCommand.NudgeRight); Frame(runtime); }));
                undos.Add(Timed(() => { screen.Run(EditorCommand.Undo); Frame(runtime); }));
            }
            output.WriteLine($"An edit (a nudge, to its frame drawn): p50 {Median(edits):F2} ms; its undo: p50 {Median(undos):F2} ms.");

            var toPlay = new List<double>();
            var toEdit = new List<double>();
            var play = TestPlay.Of(runtime);
            var (firstToPlay, firstToEdit) = (0.0, 0.0);
            // The first switch each way also compiles what the level frame runs; it is told apart.
            for (var i = -1; i < Switches; i++)
            {
                toPlay.Add(Timed(() =>
                {
                    screen.Run(EditorCommand.TestPlay);
                    // The level plays in a runtime of its own, which the editor's lends its frames to.
                    while (play.Sandbox is not { } sandbox || runtime.Driven != sandbox || SceneManager.Of(sandbox).ActiveScene.Name != TestPlay.SceneName) Frame(runtime);
                    // The conditions above can come true partway through a tick; one more frame
                    // draws the scene in full.
                    Frame(runtime);
                }));
                // Taken on the last pass only, while the level still plays and between the two
                // timings, so its frames count in neither.
                if (i == Switches - 1) Row(table, "the same level test-played (the game's own frame)", runtime, null);
                // Waits for the guest runtime to go, then for a screen whose preview holds at
                // least the level's piece count; a missing screen or preview means not ready.
                toEdit.Add(Timed(() =>
                {
                    play.Stop();
                    while (runtime.Guest != null) Frame(runtime);
                    while (runtime.FindObjectOfType<EditorScreen>() is not { Preview: { } built } || built.Count < level.Pieces.Count) Frame(runtime);
                    Frame(runtime);
                }));
                screen = runtime.FindObjectOfType<EditorScreen>()!;
                if (i >= 0) continue;
                (firstToPlay, firstToEdit) = (toPlay[0], toEdit[0]);
                // Emptied after pass -1, so the medians and worst times cover only the five later
                // passes.
                toPlay.Clear();
                toEdit.Clear();
            }
            var switches = new ResultTable($"Edit -> test-play -> edit on it, from the key to the first frame of the other scene drawn ({Switches} times each)",
                "switch", "ms p50", "ms worst", "ms the first time");
            switches.Add("edit -> test-play", $"{Median(toPlay):F1}", $"{toPlay.Max():F1}", $"{firstToPlay:F1}");
            switches.Add("test-play -> edit", $"{Median(toEdit):F1}", $"{toEdit.Max():F1}", $"{firstToEdit:F1}");
            table.Print(output);
            switches.Print(output);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>A level of <see cref="Pieces"/> pieces: the blank level's, one board, and the palette's other kinds in turn along 200 units.</summary>
    public static EditorLevel Crowded()
    {
        var level = UserLevelStore.Blank("Crowded");
        level.Pieces.Add(PieceCatalogue.NewPiece(level, PieceCatalogue.Board, new Vector2(0.2f, -0.4f)));
        var kinds = PieceCatalogue.Kinds.Where(k => k.Key is not (PieceCatalogue.BikeStart or PieceCatalogue.EndGate or PieceCatalogue.Board)).ToArray();
        // The count includes the blank level's pieces and the board, so i stops short of 1,000.
        // For i = 10 the piece lands at x = -8 + 2 = -6 and y = 1 + 3 = 4; y cycles through 1 to
        // 7.
        for (var i = 0; level.Pieces.Count < Pieces; i++)
            level.Pieces.Add(PieceCatalogue.NewPiece(level, kinds[i % kinds.Length].Key, new Vector2(-8 + i * 0.2f, 1 + i % 7)));
        return level;
    }

    private static void Row(ResultTable table, string name, Runtime runtime, EditorScreen? screen)
    {
        // Thirty untimed frames follow each change of zoom, renderer or scene before measuring.
        for (var i = 0; i < 30; i++) Frame(runtime);
        var times = new List<double>();
        for (var i = 0; i < Frames; i++) times.Add(Timed(() => Frame(runtime)));
        times.Sort();
        // Of 240 sorted times, p50 is index 120 and p99 index 237 (237.6 cut down), the third
        // slowest. A p50 of 4 ms prints as 250 frames a second.
        var p50 = times[times.Count / 2];
        var drawn = (runtime.Renderer as WindowRenderer)?.Stats;
        table.Add(name, screen == null ? "-" : $"{screen.Preview.Count}", drawn == null ? "-" : $"{drawn.Value.DrawCalls}", drawn == null ? "-" : $"{drawn.Value.Instances}", $"{p50:F2}", $"{times[(int)(times.Count * 0.99)]:F2}", $"{1000 / p50:F0}");
    }

    /// <summary>
    /// The tick runs between begin and end so that its drawing belongs to this frame, and the
    /// buffer swap is timed too. The step is a fixed 1/60 s, however long the frame really takes.
    /// </summary>
    private static void Frame(Runtime runtime)
    {
        Raylib.BeginDrawing();
        runtime.Tick(1f / 60f);
        Raylib.EndDrawing();
    }

    private static double Timed(Action act)
    {
        var start = Stopwatch.GetTimestamp();
        act();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Takes the upper middle of an even count: the 11th of 20 edits, the 3rd of 5 switches. The
    /// list must not be empty, and its order is left alone.
    /// </summary>
    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
