/*
 * Builds the editor's panels once and then rewrites them from the session. The constructor lays
 * out the controls with empty texts, so a Refresh has to follow before they mean anything; the
 * screen calls it whenever the session or the background checks have a new version. Refresh also
 * stores the property fields and checklist lines it showed, and later clicks and commands look
 * them up by row index. The bar, page and property buttons go back through the run callback as an
 * EditorCommand, while palette slots and checklist lines change the session here and then call
 * Touch.
 */
using System.Numerics;
using ChalkMoto.Game.Editing;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Editor;

/// <summary>
/// The editor's panels over the canvas: the top bar (back to My levels, undo, redo, the grid, save,
/// test-play, help) with the level's line under it, the palette along the bottom (a page of eight
/// kinds, picked by mouse or 1 to 8), the properties of the selection (or of the level) on the
/// right, the checklist on the left (the live checks, then the puzzle checks as they come in once
/// the level is proven; the ones that pass folded into one line), and the help overlay. Rows are pooled: a refresh sets texts
/// and shows or hides rows, it builds nothing.
/// </summary>
public sealed class EditorPanels
{
    /// <summary>
    /// The palette loop lays slots out four to a row, so eight fills the two rows the dock's height
    /// of 206 has room for; a larger number needs a taller dock as well.
    /// </summary>
    public const int PalettePerPage = 8;
    public const int MostProperties = 10;
    /// <summary>
    /// Rows built for the checklist. Further lines stay in the checks list without a row, and the
    /// box height is capped to match.
    /// </summary>
    public const int MostChecks = 14;

    private readonly EditorSession session;
    private readonly BackgroundChecks puzzle;
    /// <summary>
    /// The screen's Run method. Buttons hand over the same commands as the keys, so both take one
    /// path.
    /// </summary>
    private readonly Action<EditorCommand> run;
    private readonly SceneObject root;
    private readonly UiText levelLine;
    private readonly UiText gridLabel;
    private readonly UiText paletteTitle;
    private readonly List<UiButton> palette = new();
    private readonly SceneObject properties;
    private readonly UiText propertiesTitle;
    private readonly List<(SceneObject Row, UiText Label, UiText Value, UiImage Back)> propertyRows = new();
    private readonly SceneObject checklist;
    private readonly List<(UiButton Button, UiText Text)> checkRows = new();
    private readonly SceneObject help;
    /// <summary>
    /// Result of the last live check run, kept so that a refresh without a recheck, as during a
    /// drag, can still show it.
    /// </summary>
    private IReadOnlyList<CheckResult> live = [];
    /// <summary>
    /// The lines as displayed, failures and warnings first and then the folded line. Row i of
    /// checkRows shows entry i, which is how ChooseCheck finds its piece.
    /// </summary>
    private IReadOnlyList<CheckResult> checks = [];
    /// <summary>
    /// Replaced on each Refresh; the screen's StepField reads it through Fields, so a step acts on
    /// the rows last shown.
    /// </summary>
    private IReadOnlyList<PropertyField> fields = [];

    public EditorPanels(EditorSession session, BackgroundChecks puzzle, Action<EditorCommand> run)
    {
        this.session = session;
        this.puzzle = puzzle;
        this.run = run;
        root = EditorUi.Canvas("Editor Panels", 5);

        // Anchored to both top corners, so the bar spans the canvas and 92 is its height. The
        // level line starts at -92 and is 40 high, which is why the side panels begin at -140,
        // just below 132.
        var bar = UiBuild.Element(root, "Editor Bar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 92));
        UiBuild.Image(bar, EditorUi.Slate);
        (string Name, string Text, EditorCommand Command, float Width)[] buttons =
        [
            ("EditorBack", "< Levels", EditorCommand.Leave, 118), ("EditorUndo", "Undo", EditorCommand.Undo, 86), ("EditorRedo", "Redo", EditorCommand.Redo, 86),
            ("EditorGrid", "Grid", EditorCommand.GridStep, 120), ("EditorSave", "Save", EditorCommand.Save, 86), ("EditorPlay", "Play", EditorCommand.TestPlay, 110), ("EditorHelp", "F1 ?", EditorCommand.Help, 84),
        ];
        // Left edge of the next button. Each is drawn 6 narrower than its entry's width to leave a
        // gap: Levels covers 6 to 118, and Undo starts at 6 + 118 = 124.
        var x = 6f;
        UiText? grid = null;
        foreach (var (name, text, command, width) in buttons)
        {
            var colour = command == EditorCommand.TestPlay ? EditorUi.Green : EditorUi.SlateLight;
            var b = EditorUi.Button(bar, name, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(width - 6, 76), text, colour, () => run(command), 24);
            x += width;
            if (command == EditorCommand.GridStep) grid = EditorUi.LabelOf(b);
        }
        // Non-null because the button list holds a GridStep entry; without that entry the first
        // Refresh would throw on the missing label.
        gridLabel = grid!;
        var line = UiBuild.Element(root, "Editor Level Line", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -92), new Vector2(0, 40));
        UiBuild.Image(line, EditorUi.Slate.WithAlpha(0.7f));
        levelLine = EditorUi.Label(line, "Editor Level Line Text", "", 22, EditorUi.Chalk, TextAlignment.Left, 12);

        var dock = UiBuild.Element(root, "Editor Palette", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 206));
        UiBuild.Image(dock, EditorUi.Slate.WithAlpha(0.92f));
        var head = UiBuild.Element(dock, "Editor Palette Title", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(-150, 40));
        paletteTitle = EditorUi.Label(head, "Editor Palette Title Text", "", 22, EditorUi.Chalk, TextAlignment.Left, 12);
        EditorUi.Button(dock, "EditorPalettePage", new Vector2(1, 1), new Vector2(-70, -21), new Vector2(130, 34), "more (0)", EditorUi.SlateLight, () => run(EditorCommand.PalettePage), 20);
        for (var i = 0; i < PalettePerPage; i++)
        {
            // A copy for the lambda. A for loop shares one variable between its passes, so
            // capturing i would make each button pick slot 8, which Pick turns away.
            var slot = i;
            var col = i % 4;
            var row = i / 4;
            // Slot 5, for example, is column 1 of row 1 and lands at x = 8 + 178 = 186, y = -78 -
            // 68 = -146.
            palette.Add(EditorUi.Button(dock, $"EditorPalette{i + 1}", new Vector2(0, 1), new Vector2(8 + col * 178, -78 - row * 68), new Vector2(170, 62), "", EditorUi.SlateLight, () => Pick(slot), 17));
        }

        properties = EditorUi.Box(root, "Editor Properties", new Vector2(1, 1), new Vector2(-8, -140), new Vector2(300, 60 + MostProperties * 48), EditorUi.Slate.WithAlpha(0.88f), 14);
        var ptitle = EditorUi.Box(properties, "Editor Properties Title", new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(290, 44));
        propertiesTitle = EditorUi.Label(ptitle, "Editor Properties Title Text", "", 24, EditorUi.Amber);
        for (var i = 0; i < MostProperties; i++)
        {
            var slot = i;
            var row = EditorUi.Box(properties, $"EditorProperty{i}", new Vector2(0.5f, 1), new Vector2(0, -54 - i * 48), new Vector2(290, 44), EditorUi.SlateLight, 8);
            // Kept so Refresh can colour the row of the current field.
            var back = row.GetComponent<UiImage>()!;
            var labelBox = EditorUi.Box(row, "Label", new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(130, 44));
            var label = EditorUi.Label(labelBox, "Text", "", 19, EditorUi.Chalk, TextAlignment.Left, 4);
            var valueBox = EditorUi.Box(row, "Value", new Vector2(0, 0.5f), new Vector2(134, 0), new Vector2(74, 44));
            var value = EditorUi.Label(valueBox, "Text", "", 20, EditorUi.Chalk);
            EditorUi.Button(row, $"EditorProperty{i}Down", new Vector2(1, 0.5f), new Vector2(-44, 0), new Vector2(36, 36), "-", EditorUi.Blue, () => Step(slot, -1), 24);
            EditorUi.Button(row, $"EditorProperty{i}Up", new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(36, 36), "+", EditorUi.Blue, () => Step(slot, 1), 24);
            propertyRows.Add((row, label, value, back));
        }

        checklist = EditorUi.Box(root, "Editor Checklist", new Vector2(0, 1), new Vector2(8, -140), new Vector2(340, 50 + MostChecks * 40), EditorUi.Slate.WithAlpha(0.88f), 14);
        var ctitle = EditorUi.Box(checklist, "Editor Checklist Title", new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(330, 40));
        EditorUi.Label(ctitle, "Editor Checklist Title Text", "Checklist (C)", 24, EditorUi.Amber);
        for (var i = 0; i < MostChecks; i++)
        {
            var slot = i;
            var b = EditorUi.Button(checklist, $"EditorCheck{i}", new Vector2(0.5f, 1), new Vector2(0, -48 - i * 40 - 18), new Vector2(330, 36), "", EditorUi.SlateLight, () => ChooseCheck(slot), 17);
            var text = EditorUi.LabelOf(b);
            text.Alignment = TextAlignment.Left;
            checkRows.Add((b, text));
        }

        help = EditorUi.Fill(root, "Editor Help", 0, EditorUi.Slate.WithAlpha(0.97f));
        var helpText = EditorUi.Box(help, "Editor Help Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(680, 1200));
        EditorUi.Label(helpText, "Editor Help Text", "EDITOR KEYS  (F1 or Escape closes)\n\n" + string.Join("\n", Shortcuts.HelpLines()) +
            "\n\n" + EditorUi.Wrap("Mouse: pick a kind in the palette, then press on the canvas to place it; press a piece to select it (Shift adds), drag it to move it; drag the red square to size it, the ring to turn it (Alt: freely).", 72),
            18, EditorUi.Chalk, TextAlignment.Left);
        // Starts hidden; from then on Refresh follows session.HelpShown.
        help.SetActive(false);
    }

    /// <summary>The kinds on the palette's page now.</summary>
    public IReadOnlyList<PieceKind> Page()
    {
        var pages = PageCount;
        // The session's page number just counts up, so it is wrapped here. Adding pages before the
        // second remainder also brings negatives into range: with 3 pages, 3 gives 0 and -1 gives
        // 2.
        var page = ((session.PalettePage % pages) + pages) % pages;
        return PieceCatalogue.Kinds.Skip(page * PalettePerPage).Take(PalettePerPage).ToArray();
    }

    /// <summary>
    /// Division rounded up: 17 kinds give (17 + 7) / 8 = 3 pages, 16 give 2. The catalogue must
    /// hold at least one kind, or the remainder in Page would divide by zero.
    /// </summary>
    public static int PageCount => (PieceCatalogue.Kinds.Count + PalettePerPage - 1) / PalettePerPage;

    /// <summary>Picks the palette's slot (0-based) for placing; picking the picked kind again lets it go.</summary>
    public void Pick(int slot)
    {
        var page = Page();
        // The last page can be shorter than eight, and a digit key can still ask for one of its
        // missing slots.
        if (slot < 0 || slot >= page.Count) return;
        session.PickedKind = session.PickedKind == page[slot].Key ? null : page[slot].Key;
        session.Touch();
    }

    /// <summary>The rows the properties panel shows now.</summary>
    public IReadOnlyList<PropertyField> Fields => fields;

    /// <summary>The checklist's lines now.</summary>
    public IReadOnlyList<CheckResult> Checks => checks;

    /// <summary>Shows the session as it is: <paramref name="level"/> checks run again when <paramref name="recheck"/>.</summary>
    public void Refresh(bool recheck)
    {
        // Requires an open level; the screen goes back to My levels before building the panels
        // when there is none.
        var level = session.Level!;
        help.SetActive(session.HelpShown);
        gridLabel.Text = session.Snap.On ? $"Grid {session.Snap.Step:0.##}" : "Grid off";
        var proven = level.Proof != null ? "proven" : "draft";
        var status = session.Status.Length > 0 ? "  -  " + session.Status : "";
        levelLine.Text = $"{level.Name}  -  {level.World}  -  {proven}{(session.Dirty ? " (not saved)" : "")}{status}";

        var page = Page();
        paletteTitle.Text = $"Palette {((session.PalettePage % PageCount) + PageCount) % PageCount + 1}/{PageCount}" +
            (session.PickedKind is { } k ? $"  -  place the {PieceCatalogue.Get(k).Label}: press" : "  -  pick one, 1 to 8");
        for (var i = 0; i < palette.Count; i++)
        {
            var shown = i < page.Count;
            palette[i].SceneObject.SetActive(shown);
            if (!shown) continue;
            EditorUi.LabelOf(palette[i]).Text = $"{i + 1} {page[i].Label}";
            palette[i].GetComponent<UiImage>()!.Colour = session.PickedKind == page[i].Key ? EditorUi.Orange : EditorUi.SlateLight;
        }

        // With several pieces selected the first one supplies the values; null makes the panel
        // show the level's own fields.
        var piece = EditorActions.Selected(session).FirstOrDefault();
        fields = PropertyField.For(piece, session.Snap.Step);
        // NextField increments Field without a limit, so it is wrapped before the rows below
        // compare against it. With 6 fields, 6 becomes 0 and -1 becomes 5.
        if (fields.Count > 0) session.Field = ((session.Field % fields.Count) + fields.Count) % fields.Count;
        // The box shrinks to the rows in use: 4 fields give 60 + 4 * 48 = 252.
        properties.GetComponent<UiRect>()!.Size = new Vector2(300, 60 + Math.Min(fields.Count, MostProperties) * 48);
        propertiesTitle.Text = piece == null ? "Level (Tab, , .)" : $"{PieceCatalogue.Get(piece.Kind).Label}{(session.Selection.Count > 1 ? $" +{session.Selection.Count - 1}" : "")}";
        for (var i = 0; i < propertyRows.Count; i++)
        {
            var (row, label, value, back) = propertyRows[i];
            var shown = i < fields.Count;
            row.SetActive(shown);
            if (!shown) continue;
            label.Text = fields[i].Label;
            value.Text = fields[i].Show(fields[i].Get(level, piece));
            back.Colour = i == session.Field ? EditorUi.Orange : EditorUi.SlateLight;
        }

        // Skipped while a gesture is going on; the previous results stay on show until it ends.
        if (recheck) live = LiveChecks.Run(level);
        // What needs the author's eye is listed line by line; the checks that pass fold into one
        // line, so a good level's checklist keeps the canvas clear.
        var all = (IReadOnlyList<CheckResult>)[.. live, .. puzzle.Results()];
        var passed = all.Count(c => c.Outcome == CheckOutcome.Passed);
        // Of 12 results with 9 passed, this gives the 3 others followed by "9 more checks pass";
        // when all 12 pass, one line remains. With no results at all the list is empty.
        checks = [.. all.Where(c => c.Outcome != CheckOutcome.Passed),
            .. passed > 0 ? [CheckResult.Pass("checks", passed == all.Count ? $"all {passed} checks pass" : $"{passed} more checks pass")] : Array.Empty<CheckResult>()];
        checklist.GetComponent<UiRect>()!.Size = new Vector2(340, 54 + Math.Min(checks.Count, MostChecks) * 40);
        for (var i = 0; i < checkRows.Count; i++)
        {
            var (button, text) = checkRows[i];
            var shown = i < checks.Count;
            button.SceneObject.SetActive(shown);
            if (!shown) continue;
            var c = checks[i];
            // Puzzle results that did not pass get their check's name in front; live results and
            // passes show their text alone.
            var line = c.Outcome == CheckOutcome.Passed || live.Contains(c) ? c.Text : $"{c.Check}: {c.Text}";
            // A text over 40 characters is cut to its first 39 plus "~", so it fits the row's
            // single line.
            text.Text = (c.Outcome switch { CheckOutcome.Passed => "ok  ", CheckOutcome.Warning => "!  ", _ => "X  " }) + (line.Length > 40 ? line[..39] + "~" : line);
            button.GetComponent<UiImage>()!.Colour = c.Outcome switch { CheckOutcome.Passed => EditorUi.Green, CheckOutcome.Warning => EditorUi.Orange, _ => EditorUi.Red };
        }
    }

    /// <summary>Selects the piece a checklist line is about.</summary>
    public void ChooseCheck(int line)
    {
        // Lines that name no piece do nothing, and neither does a line whose piece has been
        // deleted since the checks ran.
        if (line < 0 || line >= checks.Count || checks[line].PieceId is not { } id || session.Level!.Find(id) == null) return;
        session.Selection.Clear();
        session.Selection.Add(id);
        session.View.Centre = session.Level.Find(id)!.Position;
        session.Touch();
    }

    private void Step(int row, int steps)
    {
        // Must come before run: the field commands step whichever field session.Field points at,
        // so the clicked row has to be current first.
        session.Field = row;
        run(steps > 0 ? EditorCommand.FieldUp : EditorCommand.FieldDown);
    }
}
