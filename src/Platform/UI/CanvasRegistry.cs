using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Platform.UI;

/// <summary>
/// The live canvases of a runtime, in the order they became live: what the UI paints, hit-tests
/// and walks with the keyboard, without walking the scene to find them.
/// </summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> canvases = new();

    /// <summary>Live canvases in the order they became live.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The runtime's canvases, made on first use; none for a detached object.</summary>
    public static CanvasRegistry? Of(Runtime? runtime) => runtime?.GetService(_ => new CanvasRegistry());

    internal void Add(Canvas c) => canvases.Add(c);

    // By reference: the list's own search would make the default comparer of canvases on first use, mid-ride when a panel goes.
    internal void Remove(Canvas c)
    {
        var i = canvases.Count - 1;
        while (i >= 0 && canvases[i] != c) i--;
        if (i >= 0) canvases.RemoveAt(i);
    }
}
