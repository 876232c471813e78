using ChalkMoto.Game.Editing;
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Editor;

/// <summary>
/// The edit in progress, held by the runtime across scene loads so a test-play comes back to it
/// exactly: the level, where it is saved, the selection, the view, the grid, the undo history and
/// the panels' choices. Every edit goes through <see cref="Edit"/>, which keeps the level as it
/// stood for an undo and clears the proof: a changed level is a draft until it is won again.
/// </summary>
public sealed class EditorSession
{
    /// <summary>The editor's scene.</summary>
    public const string SceneName = "Editor";

    private EditorSession() { }

    public static EditorSession Of(Runtime runtime) => runtime.GetService(_ => new EditorSession());

    /// <summary>The level being edited; null before one is opened.</summary>
    public EditorLevel? Level { get; private set; }

    /// <summary>The file it is saved in; null until saved.</summary>
    public string? FilePath { get; set; }

    public EditHistory History { get; private set; } = new();

    /// <summary>The ids of the selected pieces, in the order they were chosen.</summary>
    public List<string> Selection { get; } = new();

    public EditorView View { get; private set; } = new();

    public GridSnap Snap { get; } = new();

    /// <summary>The palette's page and the kind picked on it for placing.</summary>
    public int PalettePage { get; set; }

    public string? PickedKind { get; set; }

    /// <summary>The property of the selection that , and . change.</summary>
    public int Field { get; set; }

    public bool HelpShown { get; set; }

    /// <summary>Changes not saved yet.</summary>
    public bool Dirty { get; private set; }

    /// <summary>A line for the status bar (saved, proven, a refused edit); empty for none.</summary>
    public string Status { get; set; } = "";

    /// <summary>Starts editing <paramref name="level"/> (saved at <paramref name="path"/>, if it is), with a fresh history and the view on its first screen.</summary>
    public void Open(EditorLevel level, string? path)
    {
        Level = level;
        FilePath = path;
        History = new EditHistory();
        Selection.Clear();
        View = new EditorView { Centre = level.Camera };
        PickedKind = null;
        WonHere = null;
        Field = 0;
        Dirty = false;
        Status = "";
        Version++;
    }

    /// <summary>The level's canonical file text now.</summary>
    public string Text() => UserLevelFile.Write(Level ?? throw new InvalidOperationException("No level is open in the editor."));

    public EditState State() => new(Text(), Selection.ToArray());

    /// <summary>Counts every change of the level or the selection, so the screens know when to look again.</summary>
    public int Version { get; private set; }

    /// <summary>Makes one undoable edit: <paramref name="change"/> changes the level, and the proof goes.</summary>
    public void Edit(Action<EditorLevel> change)
    {
        var level = Level ?? throw new InvalidOperationException("No level is open in the editor.");
        var before = State();
        change(level);
        Commit(before);
    }

    /// <summary>
    /// Ends an edit made a little at a time (a drag changes the level as the pointer moves): when the
    /// level is not as it was in <paramref name="before"/>, that state is kept for an undo and the proof goes.
    /// </summary>
    public void Commit(EditState before)
    {
        Version++;
        if (Text() == before.Text) return;
        Level!.Proof = null;
        History.Record(before);
        Dirty = true;
    }

    /// <summary>Something shown changed that is not an edit yet (a drag on its way, the selection).</summary>
    public void Touch() => Version++;

    /// <summary>The proof last won in test-play here, which saving marks proven in the store.</summary>
    public LevelProof? WonHere { get; private set; }

    /// <summary>Keeps the winning ride of a test-play as the proof (not an edit: an undo does not take it back).</summary>
    public void Prove(LevelProof proof)
    {
        if (Level == null) return;
        Level.Proof = proof;
        WonHere = proof;
        Dirty = true;
        Version++;
    }

    public bool Undo() => Restore(History.Undo(State()));

    public bool Redo() => Restore(History.Redo(State()));

    /// <summary>The level was written to <see cref="FilePath"/>.</summary>
    public void Saved() => Dirty = false;

    private bool Restore(EditState? state)
    {
        if (state == null) return false;
        Level = UserLevelFile.Read(state.Text, FilePath ?? "the undo history");
        Selection.Clear();
        foreach (var id in state.Selection)
            if (Level.Find(id) != null) Selection.Add(id);
        Dirty = true;
        Version++;
        return true;
    }
}
