using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.UI;

/// <summary>
/// A view that scrolls its <see cref="Content"/> by dragging: the content's children are pages the
/// size of the view, side by side (horizontal) or one under the other. <see cref="NormalizedPosition"/>
/// runs from 0 (first page) to 1 (last page). A press inside the view that moves more than a few
/// pixels becomes a drag: <see cref="DragBegun"/>, then <see cref="Dragging"/> each frame, then
/// <see cref="DragEnded"/> on release.
/// </summary>
public sealed class UiScrollView : Behaviour
{
    /// <summary>Screen pixels a press must move before it is a drag rather than a tap.</summary>
    public const float DragThreshold = 8f;

    private Vector2 position;
    private Vector2 pressedAt;
    private Vector2 lastPointer;
    private bool pressed;

    public SceneObject? Content { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; }

    /// <summary>How springy the view is; snapping behaviours scale their speed by it.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool IsDragging { get; private set; }

    /// <summary>Reference units a second the content moved during the drag (positive: towards the right or up).</summary>
    public Vector2 Velocity { get; private set; }

    public Vector2 NormalizedPosition
    {
        get => position;
        set
        {
            position = Vector2.Clamp(value, Vector2.Zero, Vector2.One);
            Place();
        }
    }

    public int PageCount => Content?.Transform.ChildCount ?? 0;

    public event Action? DragBegun;

    public event Action? Dragging;

    public event Action? DragEnded;

    protected internal override void OnEnabled() => Place();

    protected internal override void OnFrame()
    {
        var input = Runtime.Input;
        var p = input.PointerPosition;
        if (input.WentDown())
        {
            pressed = UiLayout.TryGetScreenRect(SceneObject, out var view) && view.Contains(p);
            pressedAt = lastPointer = p;
            Velocity = Vector2.Zero;
        }
        if (pressed && input.IsHeld())
        {
            if (!IsDragging && Vector2.Distance(p, pressedAt) > DragThreshold)
            {
                IsDragging = true;
                DragBegun?.Invoke();
            }
            if (IsDragging) Drag(p);
        }
        else if (pressed)
        {
            pressed = false;
            if (!IsDragging) return;
            IsDragging = false;
            DragEnded?.Invoke();
        }
    }

    private void Drag(Vector2 pointer)
    {
        var units = (pointer - lastPointer) / Canvas.ScaleFor(Runtime.ScreenSize);
        lastPointer = pointer;
        var dt = Runtime.Clock.UnscaledDeltaTime;
        Velocity = dt > 0 ? units / dt : Vector2.Zero;
        var span = Span();
        var next = position;
        if (Horizontal && span.X > 0) next.X -= units.X / span.X;
        if (Vertical && span.Y > 0) next.Y += units.Y / span.Y;
        NormalizedPosition = next;
        Dragging?.Invoke();
    }

    /// <summary>How far the content can move: all pages but the one in view.</summary>
    private Vector2 Span()
    {
        var size = GetComponent<UiRect>()?.Size ?? Vector2.Zero;
        var pages = Math.Max(0, PageCount - 1);
        return size * pages;
    }

    /// <summary>Lays the pages out and moves the content to the position.</summary>
    private void Place()
    {
        if (Content?.GetComponent<UiRect>() is not { } content || GetComponent<UiRect>() is not { } view) return;
        var size = view.Size;
        var t = Content.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).SceneObject.GetComponent<UiRect>() is not { } page) continue;
            page.AnchorMin = page.AnchorMax = page.Pivot = new Vector2(0.5f, 0.5f);
            page.Size = size;
            page.AnchoredPosition = Horizontal ? new Vector2(i * size.X, 0) : new Vector2(0, -i * size.Y);
        }
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 0.5f);
        content.Size = size;
        var span = Span();
        content.AnchoredPosition = new Vector2(Horizontal ? -position.X * span.X : 0, Vertical ? position.Y * span.Y : 0);
    }
}
