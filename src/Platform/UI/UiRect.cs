using System.Numerics;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle (the canvas for a top element), in
/// reference units with y up. The anchors are fractions of the parent rectangle; when the two
/// anchors meet, <see cref="Size"/> is the element's size, when they differ it is added to the span
/// between them (0 fills it). <see cref="AnchoredPosition"/> moves the pivot from its anchor point.
/// The object's local scale (x, y) scales the element and its children about the pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Both anchors at one point of the parent (content writes "Anchor": [x, y] for a fixed-size element).</summary>
    public Vector2 Anchor
    {
        get => AnchorMin;
        set => (AnchorMin, AnchorMax) = (value, value);
    }

    /// <summary>The point of the element, as fractions of its size, that its position places.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>This element's rectangle inside a parent rectangle, both unscaled.</summary>
    public Rect Place(Rect parent)
    {
        var minX = parent.X + AnchorMin.X * parent.Width;
        var minY = parent.Y + AnchorMin.Y * parent.Height;
        var spanX = (AnchorMax.X - AnchorMin.X) * parent.Width;
        var spanY = (AnchorMax.Y - AnchorMin.Y) * parent.Height;
        var w = spanX + Size.X;
        var h = spanY + Size.Y;
        var px = minX + spanX * Pivot.X + AnchoredPosition.X;
        var py = minY + spanY * Pivot.Y + AnchoredPosition.Y;
        return new Rect(px - Pivot.X * w, py - Pivot.Y * h, w, h);
    }

    /// <summary>The element's rectangle on the screen now; empty when it is not under a live canvas.</summary>
    public Rect ScreenRect => UiLayout.TryGetScreenRect(SceneObject, out var r) ? r : default;
}
