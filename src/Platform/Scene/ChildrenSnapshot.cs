using System.Buffers;

namespace ChalkMoto.Platform.Scene;

/// <summary>
/// A transform's children as they were when taken, for a walk during which they may change (a step
/// run on activation may add or remove children). The copy lives in an array rented from the shared
/// pool and goes back on dispose, so walking a subtree makes no garbage.
/// </summary>
internal readonly ref struct ChildrenSnapshot : IDisposable
{
    private readonly Transform[]? rented;
    private readonly int count;

    public ChildrenSnapshot(IReadOnlyList<Transform> children)
    {
        count = children.Count;
        if (count == 0) return;
        rented = ArrayPool<Transform>.Shared.Rent(count);
        for (var i = 0; i < count; i++) rented[i] = children[i];
    }

    public ReadOnlySpan<Transform> Items => rented.AsSpan(0, count);

    public void Dispose()
    {
        if (rented != null) ArrayPool<Transform>.Shared.Return(rented, clearArray: true);
    }
}
