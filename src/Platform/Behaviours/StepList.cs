namespace ChalkMoto.Platform.Behaviours;

/// <summary>
/// The live behaviours of one step kind in the order they went live. Removal leaves a hole that
/// <see cref="Compact"/> closes at the end of the frame, so a step may disable behaviours (its own
/// or others) while the list is being walked.
/// </summary>
internal sealed class StepList(StepKind kind)
{
    private HeldBehaviour[] items = new HeldBehaviour[64];
    private int holes;

    public int Count { get; private set; }

    /// <summary>The slot whose step is running, so a failure can be told and skipped.</summary>
    public int RunningIndex;

    public Behaviour? this[int index] => items[index].Behaviour;

    public void Add(Behaviour b)
    {
        if (b.Slots[(int)kind] >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        b.Slots[(int)kind] = Count;
        items[Count++] = new HeldBehaviour(b);
    }

    public void Remove(Behaviour b)
    {
        var slot = b.Slots[(int)kind];
        if (slot < 0) return;
        items[slot] = default;
        b.Slots[(int)kind] = -1;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        var n = 0;
        for (var i = 0; i < Count; i++)
        {
            var b = items[i].Behaviour;
            if (b == null) continue;
            b.Slots[(int)kind] = n;
            items[n++] = new HeldBehaviour(b);
        }
        Array.Clear(items, n, Count - n);
        Count = n;
        holes = 0;
    }
}
