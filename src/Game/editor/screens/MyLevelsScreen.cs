/*
 * Lists the level files of a UserLevelStore and turns keys and button clicks into calls on the
 * chosen row. OnFirstRun makes the store and the widgets, then loads the rows; after that OnFrame
 * routes the keys to the same action methods the buttons call. Actions that change the store run
 * through Try; Reload then reads the list again and Say sets the status line, both ending in Show,
 * which copies the fields to the widgets. A pending delete or rename takes the keys over until it
 * ends. Open and Play hand the level on through the runtime's EditorSession, while pasted drafts
 * and imported levels go to ProofReverifier, whose results OnFrame collects.
 */
using System.Globalization;
using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Editing;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Editor;

/// <summary>
/// "My levels": the user's levels in the data dir's levels/ folder, a row each (name, world, proven
/// or draft, the proof's time), and what can be done with the chosen row: open it in the editor,
/// play it, duplicate, rename, delete (after a confirmation), export it to the data dir's exports/
/// folder, share it (its code to the clipboard); and a new level, blank or a copy of a shipped one,
/// pasted from a code on the clipboard, or imported from the data dir's imports/ folder (each file
/// checked whole first; a bad one is left there with its line, and the others still come in).
/// </summary>
public sealed class MyLevelsScreen : Behaviour
{
    public const string SceneName = "MyLevels";

    public const string ExportFolder = "exports", ImportFolder = "imports";

    /// <summary>
    /// The number of row buttons made once in Build; longer lists scroll by changing what these
    /// buttons show. The list's height and the status box's place are worked out from it too.
    /// </summary>
    private const int RowsShown = 7;

    private UserLevelStore store = null!;
    private IReadOnlyList<UserLevelEntry> rows = [];
    /// <summary>
    /// Index into rows, not into the buttons on screen; -1 when there are no rows. Reload sets it
    /// again whenever the list is read.
    /// </summary>
    private int chosen;
    /// <summary>
    /// Number of the shipped level that NewCopy copies, counted from 1 to
    /// SavedKeys.LevelSceneCount.
    /// </summary>
    private int shipped = 1;
    /// <summary>
    /// Not null only while a name is being typed; OnFrame and Show both go by that.
    /// </summary>
    private TypedText? renaming;
    /// <summary>
    /// Changes together with the confirm canvas's active state: AskDelete sets both, CancelDelete
    /// clears both.
    /// </summary>
    private bool confirmingDelete;
    private string status = "";
    /// <summary>
    /// One entry for each slot from the top, in the order Build makes them, so the index here is
    /// the slot that Choose gets.
    /// </summary>
    [NonSerialized] private readonly List<(UiButton Button, UiText[] Columns)> rowViews = new();

    /// <summary>Where each column of a row starts, in reference units from its left edge, and how wide it is.</summary>
    private static readonly (float X, float Width)[] Columns = [(12, 300), (318, 120), (440, 110), (552, 100)];
    private UiText statusText = null!;
    private UiText copyLabel = null!;
    private SceneObject confirm = null!;
    private UiText confirmText = null!;

    /// <summary>The rows shown now.</summary>
    public IReadOnlyList<UserLevelEntry> Rows => rows;

    /// <summary>The status line's text: what the last action did, or why it did not.</summary>
    public string Status => status;

    /// <summary>
    /// The order matters: Reload lists from the store and ends in Show, which writes to the labels
    /// Build makes. The status is set before Reload so that the first Show already displays it.
    /// </summary>
    protected override void OnFirstRun()
    {
        store = new UserLevelStore(Application.DataDirectory);
        EditorUi.OwnKeys(Runtime, true);
        Build();
        status = $"level files to import (I) go in {Path.Combine(Application.DataDirectory, ImportFolder)}";
        Reload(null);
    }

    /// <summary>
    /// Gives back the keys OnFirstRun took, so the keyboard can drive the cursor and walk the
    /// buttons again.
    /// </summary>
    protected override void OnDisabled() => EditorUi.OwnKeys(Runtime, false);

    private void Build()
    {
        var root = EditorUi.Canvas("My Levels", 0);
        var title = EditorUi.Box(root, "My Levels Title", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(640, 90), EditorUi.Slate, 28);
        EditorUi.Label(title, "My Levels Title Text", "My levels", 56, EditorUi.Chalk);
        var list = EditorUi.Box(root, "My Levels List", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(680, 40 + RowsShown * 62), EditorUi.Slate.WithAlpha(0.9f), 20);
        var head = EditorUi.Box(list, "My Levels Head", new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(660, 34));
        ColumnTexts(head, "Head", 20, EditorUi.Amber, ["name", "world", "state", "best time"]);
        for (var i = 0; i < RowsShown; i++)
        {
            // The click handler needs its own copy: a for loop has one shared i, so by the time of
            // a click every row would otherwise pass RowsShown.
            var slot = i;
            var b = EditorUi.Button(list, $"MyLevelsRow{i}", new Vector2(0.5f, 1), new Vector2(0, -40 - i * 62), new Vector2(660, 56), "", EditorUi.SlateLight, () => Choose(slot), 22);
            // The columns are added after the button's own label, which must stay child 0 because
            // EditorUi.LabelOf looks there. Show uses that label for lines across the whole row
            // and the columns for a readable level.
            rowViews.Add((b, ColumnTexts(b.SceneObject, $"MyLevelsRow{i}", 22, EditorUi.Chalk, ["", "", "", ""])));
        }
        // The list starts at -150 and is 40 + 7 * 62 = 474 high, so it ends at -624; the status
        // box starts at -634, 10 units below.
        var statusBox = EditorUi.Box(root, "My Levels Status", new Vector2(0.5f, 1), new Vector2(0, -150 - 50 - RowsShown * 62), new Vector2(680, 120));
        statusText = EditorUi.Label(statusBox, "My Levels Status Text", "", 22, EditorUi.Slate);

        (string Name, string Text, Action Do)[] actions =
        [
            ("MyLevelsOpen", "Open (Enter)", Open), ("MyLevelsPlay", "Play (P)", Play), ("MyLevelsDuplicate", "Duplicate (D)", Duplicate),
            ("MyLevelsRename", "Rename (R)", Rename), ("MyLevelsDelete", "Delete (Del)", AskDelete), ("MyLevelsExport", "Export (E)", Export),
            ("MyLevelsShare", "Share (S)", Share), ("MyLevelsPaste", "Paste code (V)", PasteCode), ("MyLevelsImport", "Import (I)", Import),
            ("MyLevelsNew", "New blank (N)", NewBlank), ("MyLevelsBack", "Back (Esc)", Back),
        ];
        for (var i = 0; i < actions.Length; i++)
        {
            var (name, text, act) = actions[i];
            // Three buttons to a row, filled left to right and downwards from 426 above the bottom
            // edge. The eleventh, i = 10, lands in row 3, column 1: x = 0, y = 426 - 288 = 138,
            // just above the copy row at 42.
            EditorUi.Button(root, name, new Vector2(0.5f, 0), new Vector2(-226 + (i % 3) * 226, 426 - (i / 3) * 96), new Vector2(216, 84), text, name == "MyLevelsBack" ? EditorUi.SlateLight : EditorUi.Blue, act, 24);
        }
        EditorUi.Button(root, "MyLevelsShippedDown", new Vector2(0.5f, 0), new Vector2(-290, 42), new Vector2(90, 80), "<", EditorUi.SlateLight, () => Shipped(-1), 34);
        copyLabel = EditorUi.LabelOf(EditorUi.Button(root, "MyLevelsCopy", new Vector2(0.5f, 0), new Vector2(0, 42), new Vector2(460, 80), "", EditorUi.Orange, NewCopy, 26));
        EditorUi.Button(root, "MyLevelsShippedUp", new Vector2(0.5f, 0), new Vector2(290, 42), new Vector2(90, 80), ">", EditorUi.SlateLight, () => Shipped(1), 34);

        var layer = EditorUi.Canvas("My Levels Confirm", 10);
        // EditorUi.Canvas captures only presses on its pieces; this layer takes every press, so
        // the list and action buttons beneath cannot be clicked while the question is up.
        layer.GetComponent<Canvas>()!.Capture = PressCapture.EveryPress;
        confirm = layer;
        var back = EditorUi.Fill(layer, "Confirm Backdrop", 0, EditorUi.Slate.WithAlpha(0.6f));
        var card = EditorUi.Box(back, "Confirm Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 320), EditorUi.Slate, 28);
        var q = EditorUi.Box(card, "Confirm Question", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(560, 150));
        confirmText = EditorUi.Label(q, "Confirm Question Text", "", 30, EditorUi.Chalk);
        EditorUi.Button(card, "ConfirmDelete", new Vector2(0.5f, 0), new Vector2(-140, 40), new Vector2(250, 90), "Delete (Y)", EditorUi.Red, Delete);
        EditorUi.Button(card, "ConfirmKeep", new Vector2(0.5f, 0), new Vector2(140, 40), new Vector2(250, 90), "Keep it (N)", EditorUi.SlateLight, CancelDelete);
        confirm.SetActive(false);
    }

    /// <summary>
    /// Makes one left-aligned text for each entry of Columns, used for the heading and the rows
    /// alike so that they line up. texts needs at least as many entries as Columns.
    /// </summary>
    private static UiText[] ColumnTexts(SceneObject row, string name, float size, Platform.Rendering.Colour colour, string[] texts)
    {
        var made = new UiText[Columns.Length];
        for (var c = 0; c < Columns.Length; c++)
        {
            var box = EditorUi.Box(row, $"{name} Column {c}", new Vector2(0, 0.5f), new Vector2(Columns[c].X, 0), new Vector2(Columns[c].Width, 50));
            made[c] = EditorUi.Label(box, "Text", texts[c], size, colour, TextAlignment.Left);
        }
        return made;
    }

    protected override void OnFrame()
    {
        // Asked for before the dialog and rename checks, so a finished proof is reported during
        // those too. Reload comes first because the row's state may have changed, and it is given
        // the chosen file so that the selection follows that level if its index moves.
        if (ProofReverifier.Of(Runtime).TakeFinished(store) is { } proofLine)
        {
            Reload(Chosen?.File);
            Say(proofLine);
        }
        var input = Runtime.Input;
        // While the question is up the other shortcuts are skipped; N, for one, means keep here
        // and not a new level.
        if (confirmingDelete)
        {
            if (input.WentDown(Key.Y) || input.WentDown(Key.Enter)) Delete();
            else if (input.WentDown(Key.N) || input.WentDown(Key.Back)) CancelDelete();
            return;
        }
        // Returns before the shortcuts, so letters typed into a name do not also play, duplicate
        // or delete.
        if (renaming != null)
        {
            Renaming(input);
            return;
        }
        // The arrows are tested independently and come first, so a move made in the same frame as
        // Enter decides which row opens. From Enter on it is one chain, so at most one action runs
        // in a frame.
        if (input.WentDown(Key.Up)) Move(-1);
        if (input.WentDown(Key.Down)) Move(1);
        if (input.WentDown(Key.Left)) Shipped(-1);
        if (input.WentDown(Key.Right)) Shipped(1);
        if (input.WentDown(Key.Enter)) Open();
        else if (input.WentDown(Key.P)) Play();
        else if (input.WentDown(Key.D)) Duplicate();
        else if (input.WentDown(Key.R)) Rename();
        else if (input.WentDown(Key.Delete)) AskDelete();
        else if (input.WentDown(Key.E)) Export();
        else if (input.WentDown(Key.N)) NewBlank();
        else if (input.WentDown(Key.L)) NewCopy();
        else if (input.WentDown(Key.I)) Import();
        else if (input.WentDown(Key.S)) Share();
        else if (input.WentDown(Key.V)) PasteCode();
        else if (input.WentDown(Key.Back)) Back();
    }

    /// <summary>
    /// Null when the list is empty, since chosen is then -1; actions test it before they use a row.
    /// </summary>
    private UserLevelEntry? Chosen => chosen >= 0 && chosen < rows.Count ? rows[chosen] : null;

    /// <summary>
    /// Reads the list from the store and selects the file named by choose, or the first row if it
    /// is not found. With null the index is kept and clamped: after deleting row 2 of 5 the
    /// selection is on the row that followed it, and after deleting the last row it is on the new
    /// last one.
    /// </summary>
    private void Reload(string? choose)
    {
        rows = store.List();
        if (choose != null) chosen = Math.Max(0, rows.ToList().FindIndex(r => r.File == choose));
        chosen = rows.Count == 0 ? -1 : Math.Clamp(chosen, 0, rows.Count - 1);
        Show();
    }

    private void Show()
    {
        // Keeps the chosen row in the middle slot where it can, without running past either end.
        // With 20 rows, chosen 10 gives min(7, 13) = 7, so rows 7 to 13 show; chosen 19 gives
        // min(16, 13) = 13, the last page; with fewer than 7 rows it is 0.
        var first = Math.Max(0, Math.Min(chosen - RowsShown / 2, rows.Count - RowsShown));
        for (var i = 0; i < rowViews.Count; i++)
        {
            var (button, columns) = rowViews[i];
            var at = first + i;
            // Slots past the end are hidden, except that the first stays for the hint when there
            // are no levels.
            button.SceneObject.SetActive(at < rows.Count || (i == 0 && rows.Count == 0));
            var label = EditorUi.LabelOf(button);
            // The buttons are reused for different rows, so old texts are cleared before either
            // the label or the columns are filled.
            foreach (var c in columns) c.Text = "";
            label.Text = "";
            if (rows.Count == 0)
            {
                label.Text = "No levels yet: N makes a blank one, L a copy of a shipped one.";
                continue;
            }
            if (at >= rows.Count) continue;
            var r = rows[at];
            if (r.Fault != null) label.Text = $"{r.File}: {r.Fault}";
            else
            {
                // During a rename the chosen row shows the text typed so far, with an underscore
                // as its cursor; the stored name is untouched until Enter.
                columns[0].Text = Clip(renaming != null && at == chosen ? renaming.Text + "_" : r.Name, 22);
                columns[1].Text = r.World;
                columns[2].Text = r.Proven ? "proven" : "draft";
                columns[3].Text = r.BestSeconds is { } s ? s.ToString("0.00", CultureInfo.InvariantCulture) + " s" : "-";
            }
            // The selection colour wins over the fault colour, so a chosen unreadable row is
            // orange and is told apart by its fault text.
            button.GetComponent<UiImage>()!.Colour = at == chosen ? EditorUi.Orange : r.Fault != null ? EditorUi.Red : EditorUi.SlateLight;
        }
        copyLabel.Text = $"New copy of Level {shipped} (L)";
        // The rename prompt covers the status without replacing it; the status shows again once
        // renaming is null.
        statusText.Text = EditorUi.Wrap(renaming != null ? "Type the new name; Enter keeps it, Escape leaves it as it was." : status, 56);
    }

    /// <summary>
    /// Shortens to n characters including the mark: with n = 22, a 23-character name becomes its
    /// first 21 and "~".
    /// </summary>
    private static string Clip(string s, int n) => s.Length <= n ? s : s[..(n - 1)] + "~";

    /// <summary>
    /// Turns a clicked slot into a row index. The formula for first must stay the same as in Show,
    /// or a click would choose a different row from the one displayed.
    /// </summary>
    private void Choose(int slot)
    {
        var first = Math.Max(0, Math.Min(chosen - RowsShown / 2, rows.Count - RowsShown));
        if (first + slot < rows.Count) chosen = first + slot;
        Show();
    }

    private void Move(int by)
    {
        if (rows.Count == 0) return;
        chosen = Math.Clamp(chosen + by, 0, rows.Count - 1);
        Show();
    }

    private void Shipped(int by)
    {
        // Wraps at both ends. Adding the count keeps the left side of % from going negative, since
        // C# keeps the sign: from 1, a step of -1 gives (count - 1) % count + 1, the last level.
        shipped = (shipped - 1 + by + SavedKeys.LevelSceneCount) % SavedKeys.LevelSceneCount + 1;
        Show();
    }

    private void Say(string text)
    {
        status = text;
        Show();
    }

    /// <summary>Runs a store call; its one-line fault goes to the status line and the log.</summary>
    private bool Try(Action act, string what)
    {
        // Only the kinds of exception listed are turned into a status line; others go on to the
        // caller. False means the line is already on show, so callers just return, and Import
        // reads it back from status.
        try
        {
            act();
            return true;
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            var line = LevelImportLimits.OneLine($"{what}: {e.Message}");
            Log.Error($"My levels: {line}");
            Say(line);
            return false;
        }
    }

    private void Open()
    {
        // Rows with a fault are passed over without a message, as their text already tells what is
        // wrong.
        if (Chosen is not { Fault: null } row) return;
        EditorLevel? level = null;
        if (!Try(() => level = store.Open(row.File), $"cannot open {row.File}")) return;
        // The session must hold the level before the scene loads, as it is what carries the level
        // across. The path becomes its FilePath.
        EditorSession.Of(Runtime).Open(level!, Path.Combine(store.Folder, row.File));
        SceneLoader.Load(EditorSession.SceneName);
    }

    private void Play()
    {
        if (Chosen is not { Fault: null } row) return;
        EditorLevel? level = null;
        if (!Try(() => level = store.Open(row.File), $"cannot open {row.File}")) return;
        var session = EditorSession.Of(Runtime);
        session.Open(level!, Path.Combine(store.Folder, row.File));
        // Test-play works from the session, so the level is opened there first, which also starts
        // a fresh undo history. When Start returns false this screen stays and shows the reason.
        if (!TestPlay.Of(Runtime).Start(session)) Say($"cannot play {row.Name}: {TestPlay.Of(Runtime).Refused}");
    }

    private void Duplicate()
    {
        if (Chosen is not { Fault: null } row) return;
        string file = "";
        if (!Try(() => file = store.Duplicate(row.File, Copied(row.Name)), "cannot duplicate")) return;
        Reload(file);
        Say($"duplicated as {file}");
    }

    /// <summary>
    /// The suffix is 7 characters long. A name without room for it is cut to LongestName - 7, so
    /// the result is then exactly LongestName long.
    /// </summary>
    private static string Copied(string name) => name.Length + 7 <= EditorLevel.LongestName ? name + " (copy)" : name[..(EditorLevel.LongestName - 7)] + " (copy)";

    private void Rename()
    {
        if (Chosen is not { Fault: null } row) return;
        renaming = new TypedText(row.Name, EditorLevel.LongestName);
        Show();
    }

    private void Renaming(InputState input)
    {
        var row = Chosen!;
        if (input.WentDown(Key.Back))
        {
            renaming = null;
            Show();
            return;
        }
        if (input.WentDown(Key.Enter))
        {
            var name = renaming!.Text.Trim();
            // Cleared before the store is called, because Show puts the prompt in place of the
            // status while renaming is set and would hide a fault. A refused name therefore ends
            // the rename, and the row shows its old name again.
            renaming = null;
            if (!Try(() => store.Rename(row.File, name), "cannot rename")) return;
            Reload(row.File);
            Say($"renamed to {name}");
            return;
        }
        if (renaming!.Take(input)) Show();
    }

    private void AskDelete()
    {
        // Accepts a row with a fault, unlike the other row actions, so an unreadable file can
        // still be deleted here.
        if (Chosen is not { } row) return;
        confirmingDelete = true;
        confirmText.Text = $"Delete \"{row.Name}\"?\nIts file goes for good.";
        confirm.SetActive(true);
    }

    private void Delete()
    {
        // Needs a chosen row, which AskDelete has checked. The row is held in a local because the
        // message needs its name after Reload has changed the list.
        var row = Chosen!;
        // The question is closed before the store call, so that a fault can be read on the status
        // line and the keys work again whatever the outcome.
        CancelDelete();
        if (!Try(() => store.Delete(row.File), "cannot delete")) return;
        Reload(null);
        Say($"deleted {row.Name}");
    }

    private void CancelDelete()
    {
        confirmingDelete = false;
        confirm.SetActive(false);
    }

    private void Export()
    {
        if (Chosen is not { Fault: null } row) return;
        var path = Path.Combine(Application.DataDirectory, ExportFolder, row.File);
        if (Try(() =>
            {
                // The folder is made on demand, inside Try, so failing to create it is reported
                // like a failed export.
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                store.Export(row.File, path);
            }, "cannot export")) Say($"exported to {path}");
    }

    /// <summary>Puts the chosen level's share code on the clipboard; a draft is refused, as export refuses it.</summary>
    private void Share()
    {
        if (Chosen is not { Fault: null } row) return;
        string code = "";
        if (!Try(() => code = store.ShareCodeOf(row.File), "cannot share")) return;
        Runtime.Clipboard.Write(code);
        Say($"the code of \"{row.Name}\" is on the clipboard ({code.Length} characters): paste it to whoever is to play it");
    }

    /// <summary>Adds the level whose code is on the clipboard, checked whole first: a bad code is one line and writes nothing.</summary>
    private void PasteCode()
    {
        var code = Runtime.Clipboard.Read();
        if (code.Trim().Length == 0)
        {
            Say("the clipboard holds no text: copy a level's code, then paste it here (V)");
            return;
        }
        string file = "";
        if (!Try(() => file = store.ImportCode(code), "cannot paste the code")) return;
        Reload(file);
        var row = Chosen!;
        // Runs after Reload, which has chosen the new file, so row is the pasted level. Only one
        // that is not already proven here is sent to be ridden again.
        Say($"pasted \"{row.Name}\" as {file}: " + (row.Proven ? "proven, as the same level was proven here" : Reverify(file)));
    }

    private void NewBlank()
    {
        string file = "";
        if (Try(() => file = store.NewBlank("New level"), "cannot make a level")) Reload(file);
    }

    private void NewCopy()
    {
        string file = "";
        var level = SavedKeys.LevelSceneName(shipped);
        if (Try(() => file = store.NewFromShipped(level, $"Level {shipped} (copy)"), $"cannot copy {level}")) Reload(file);
    }

    /// <summary>Imports every level file in the data dir's imports/ folder: each checked whole, the good ones added (and taken out of the folder), a bad one left with its line.</summary>
    private void Import()
    {
        var folder = Path.Combine(Application.DataDirectory, ImportFolder);
        // A missing folder counts as an empty one. Ordinal order makes the import order, and so
        // the first fault reported and the row chosen at the end, independent of the order the
        // file system gives.
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray() : [];
        if (files.Length == 0)
        {
            Say($"no level files to import: put them (.json) in {folder}, then press I");
            return;
        }
        string? last = null;
        var good = 0;
        var riding = 0;
        var firstFault = "";
        foreach (var path in files)
        {
            string file = "";
            if (!Try(() => file = store.Import(path), $"cannot import {Path.GetFileName(path)}"))
            {
                // Try has just put this file's fault in status; the first is kept because later
                // files and the closing message overwrite it.
                if (firstFault.Length == 0) firstFault = status;
                continue;
            }
            // The result is ignored on purpose: the level is already in the store, so it counts as
            // imported even if its source file cannot be removed.
            Try(() => File.Delete(path), $"imported, but cannot take {Path.GetFileName(path)} out of {folder}");
            last = file;
            good++;
            riding += Reverify(file) == RidingAgain ? 1 : 0;
        }
        // Chooses the last level imported; if none came in, last is null and the selection stays.
        Reload(last);
        var ridden = riding > 0 ? $"; {RidingAgain} for {riding}" : "";
        // With three files and one bad, this reads "imported 2 of 3 files", followed by the folder
        // and the first fault. The count of proofs being ridden is added only when it is above
        // zero.
        Say((good == files.Length ? $"imported {good} level{(good == 1 ? "" : "s")}" : $"imported {good} of {files.Length} files; the rest stay in {folder}: {firstFault}") + ridden);
    }

    /// <summary>
    /// Both a message and a marker: Import counts the rides under way by comparing Reverify's
    /// answer with it, so Reverify must return exactly this text.
    /// </summary>
    private const string RidingAgain = "a draft while its proof is ridden again here";

    /// <summary>Starts riding a level's proof again in the background; says what the row shows meanwhile.</summary>
    private string Reverify(string file)
    {
        var riding = false;
        // If Follow throws one of the faults Try handles, riding stays false and the level is
        // described as a plain draft.
        Try(() => riding = ProofReverifier.Of(Runtime).Follow(store, file), $"cannot ride the proof of {file} again");
        return riding ? RidingAgain : "a draft until its proof is won in test-play";
    }

    private void Back() => SceneLoader.Load("MainMenu");
}
