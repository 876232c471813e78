using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>
/// Jitter's table of the tree's potential pairs: open addressed, never under 16,384 slots, and
/// walked slot by slot at every step to find the few pairs a level has (most of a riding tick went
/// there). This keeps the occupied slots, in slot order, so the step can be given its pairs without
/// the walk: the list still holds while the table's count is the list's and each listed slot still holds
/// its pair (then no other slot can be full); otherwise a walk of the table finds them again. While
/// <see cref="Hide"/> is in force Jitter sees the table empty; <see cref="Show"/> puts it back.
/// Jitter keeps the table and its type to itself, so they are reached by name; a version of Jitter
/// without them fails the physics tests at once.
/// </summary>
internal sealed class TreePairTable(DynamicTree tree)
{
    // No accessor can reach a field of a type Jitter keeps to itself; reflection reads these two.
    private static readonly FieldInfo TableField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new MissingFieldException(nameof(DynamicTree), "potentialPairs");

    private static readonly FieldInfo SlotsField = Type.GetType("Jitter2.Collision.PairHashSet, Jitter2", throwOnError: true)!.GetField("Slots", BindingFlags.Public | BindingFlags.Instance)
        ?? throw new MissingFieldException("PairHashSet", "Slots");

    // Lists of int, which the runtime has ready-made code for: the slots, and each slot's two nodes.
    private readonly List<int> occupied = new(JitterRoom.Pairs);
    private readonly List<int> nodes = new(2 * JitterRoom.Pairs);
    private Array? listedFrom;
    // What Jitter's walk is shown while the table is hidden: no slots.
    private static readonly Array Empty = Array.CreateInstanceFromArrayType(SlotsField.FieldType, 0);

    private Array? hidden;

    /// <summary>
    /// The pairs Jitter's walk of the table would hand its narrow phase now, in its order, two
    /// entries a pair: both proxies there, the tree's filter passing them and their bounds overlapping.
    /// </summary>
    public void Collect(List<IDynamicTreeProxy> into)
    {
        into.Clear();
        Refresh();
        var filter = tree.Filter;
        var treeNodes = tree.Nodes;
        for (var i = 0; i < nodes.Count; i += 2)
        {
            var a = treeNodes[nodes[i]].Proxy;
            var b = treeNodes[nodes[i + 1]].Proxy;
            if (a == null || b == null || !filter(a, b) || JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox)) continue;
            into.Add(a);
            into.Add(b);
        }
    }

    private void Refresh()
    {
        var slots = (Array)SlotsField.GetValue(TableField.GetValue(tree))!;
        var span = View(slots);
        if (slots == listedFrom && tree.HashSetInfo.Count == occupied.Count && StillListed(span)) return;
        // Rare (the pairs change every few dozen steps), so a plain walk does.
        occupied.Clear();
        nodes.Clear();
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i] == 0) continue;
            occupied.Add(i);
            // The pair's smaller node is its low half: Jitter's layout of its 8-byte pair.
            nodes.Add((int)span[i]);
            nodes.Add((int)(span[i] >> 32));
        }
        listedFrom = slots;
    }

    /// <summary>Jitter's walk of the table finds nothing until <see cref="Show"/>.</summary>
    public void Hide()
    {
        var table = TableField.GetValue(tree)!;
        hidden = (Array)SlotsField.GetValue(table)!;
        SlotsField.SetValue(table, Empty);
    }

    /// <summary>The table as it was before <see cref="Hide"/> (nothing when it is not hidden).</summary>
    public void Show()
    {
        if (hidden == null) return;
        SlotsField.SetValue(TableField.GetValue(tree), hidden);
        hidden = null;
    }

    private bool StillListed(ReadOnlySpan<long> span)
    {
        for (var i = 0; i < occupied.Count; i++)
            if (span[occupied[i]] != ((long)nodes[2 * i + 1] << 32 | (uint)nodes[2 * i])) return false;
        return true;
    }

    private static ReadOnlySpan<long> View(Array slots) =>
        MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<byte, long>(ref MemoryMarshal.GetArrayDataReference(slots)), slots.Length);
}
