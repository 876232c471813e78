using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.UI;

/// <summary>
/// Lays out the active children of its object in rows of <see cref="Columns"/> cells from its top
/// edge, centred across: each child's rectangle becomes one cell. It lays them out again whenever
/// the number of active children changes (a grid built by cloning, a row hidden).
/// </summary>
public sealed class UiGrid : Behaviour
{
    private int arranged = -1;

    public int Columns { get; set; } = 4;

    public Vector2 CellSize { get; set; } = new(120, 120);

    public Vector2 Spacing { get; set; } = new(20, 20);

    /// <summary>Space above the first row.</summary>
    public float Top { get; set; }

    protected internal override void OnEnabled() => Arrange();

    protected internal override void OnAfterFrame()
    {
        if (ActiveChildren() != arranged) Arrange();
    }

    /// <summary>Places every active child with a rectangle in its cell now.</summary>
    public void Arrange()
    {
        var columns = Math.Max(1, Columns);
        var step = CellSize + Spacing;
        var i = 0;
        var t = Transform;
        for (var k = 0; k < t.ChildCount; k++)
        {
            var child = t.GetChild(k).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<UiRect>() is not { } rect) continue;
            var row = i / columns;
            var column = i % columns;
            var inRow = Math.Min(columns, ActiveChildren() - row * columns);
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            rect.Size = CellSize;
            rect.AnchoredPosition = new Vector2((column - (inRow - 1) * 0.5f) * step.X, -Top - row * step.Y);
            i++;
        }
        arranged = i;
    }

    private int ActiveChildren()
    {
        var n = 0;
        var t = Transform;
        for (var k = 0; k < t.ChildCount; k++)
        {
            var child = t.GetChild(k).SceneObject;
            if (child.ActiveSelf && child.GetComponent<UiRect>() != null) n++;
        }
        return n;
    }
}
