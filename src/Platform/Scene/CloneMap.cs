namespace ChalkMoto.Platform.Scene;

/// <summary>
/// Where the pieces of one clone went: the copy of each source object (its own transform) and component,
/// by the slot its template's plan gives it; plain records copied on the way get a table of their
/// own, made only when a clone meets one.
/// </summary>
internal sealed class CloneMap(ClonePlan plan, object[] copies)
{
    private Dictionary<object, object>? records;

    /// <summary>The copies by slot: objects, then the components.</summary>
    public object[] Copies => copies;

    /// <summary>Forgets the clone that was made, so the map holds on to none of it.</summary>
    public void Clear()
    {
        Array.Clear(copies);
        records?.Clear();
    }

    /// <summary>The copy of a piece of the template, or false for anything outside it.</summary>
    public bool TryMap(object source, out object copy)
    {
        if (plan.TrySlot(source, out var slot))
        {
            copy = copies[slot];
            return true;
        }
        if (records != null && records.TryGetValue(source, out copy!)) return true;
        copy = null!;
        return false;
    }

    public void AddRecord(object source, object copy) => (records ??= new(ReferenceEqualityComparer.Instance))[source] = copy;
}
