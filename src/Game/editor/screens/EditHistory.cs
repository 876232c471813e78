namespace ChalkMoto.Game.Editor;

/// <summary>
/// The editor's undo and redo: each edit keeps the level as it stood before it (its canonical file
/// text, so an undo gives back the very bytes) with the selection of the moment. A new edit drops
/// what could be redone; past <see cref="Depth"/> steps the oldest go.
/// </summary>
public sealed class EditHistory
{
    /// <summary>How many edits can be undone in a row.</summary>
    public const int Depth = 300;

    private readonly LinkedList<EditState> undo = new();
    private readonly Stack<EditState> redo = new();

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    public int UndoCount => undo.Count;

    /// <summary>Keeps <paramref name="before"/>, the state an edit about to be made starts from.</summary>
    public void Record(EditState before)
    {
        undo.AddLast(before);
        if (undo.Count > Depth) undo.RemoveFirst();
        redo.Clear();
    }

    /// <summary>The state to go back to from <paramref name="current"/>, which becomes redoable; null with nothing to undo.</summary>
    public EditState? Undo(EditState current)
    {
        if (undo.Last is not { } last) return null;
        undo.RemoveLast();
        redo.Push(current);
        return last.Value;
    }

    /// <summary>The state an undo left, from <paramref name="current"/>, which becomes undoable again; null with nothing to redo.</summary>
    public EditState? Redo(EditState current)
    {
        if (!redo.TryPop(out var next)) return null;
        undo.AddLast(current);
        return next;
    }
}
