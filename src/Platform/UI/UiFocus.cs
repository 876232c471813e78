using System.Numerics;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.UI;

/// <summary>
/// Walks the shown buttons with the keyboard or a gamepad: an arrow (or the d-pad) moves the focus
/// to the nearest button that way (the first press picks the top-left one), Enter (or A, unless A
/// is drawing with the gamepad cursor) submits it, which clicks it. Only buttons nothing covers take the focus, so an
/// open panel keeps it among its own buttons. The focused button is drawn with a ring.
/// </summary>
internal sealed class UiFocus(UiPointer pointer)
{
    private readonly List<(UiButton Button, Vector2 Centre)> shown = new();
    private readonly List<Canvas> order = new();

    public UiButton? Focused { get; private set; }

    public void Process(InputState input, CanvasRegistry registry, Vector2 screen)
    {
        var direction = input.WentDown(Key.Up) ? Vector2.UnitY : input.WentDown(Key.Down) ? -Vector2.UnitY
            : input.WentDown(Key.Left) ? -Vector2.UnitX : input.WentDown(Key.Right) ? Vector2.UnitX : Vector2.Zero;
        var confirm = input.WentDown(Key.Enter) || (input.WentDown(Key.PadA) && !input.GamepadCursor);
        if (Focused != null && !IsShown(Focused)) SetFocus(null);
        if (direction == Vector2.Zero && !confirm) return;
        CollectShown(registry, screen);
        if (direction != Vector2.Zero) SetFocus(Focused == null ? TopLeft() : Nearest(Focused, direction) ?? Focused);
        else if (Focused != null) Focused.Submit();
    }

    private bool IsShown(UiButton b) =>
        b.IsLive && b.Interactable && UiLayout.TryGetScreenCentre(b.SceneObject, out var c) && pointer.TopmostAt(c)?.GetComponentInParent<UiButton>() == b;

    private void CollectShown(CanvasRegistry registry, Vector2 screen)
    {
        shown.Clear();
        UiWalk.CanvasesInOrder(registry, order);
        var finder = new ButtonFinder(shown);
        foreach (var c in order) UiWalk.Visit(c, screen, ref finder);
        shown.RemoveAll(s => !IsShown(s.Button));
    }

    private UiButton? TopLeft()
    {
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var (b, c) in shown)
        {
            var score = -c.Y * 4 + c.X;
            if (score < bestScore) (best, bestScore) = (b, score);
        }
        return best;
    }

    private UiButton? Nearest(UiButton from, Vector2 direction)
    {
        var origin = shown.Find(s => s.Button == from).Centre;
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var (b, c) in shown)
        {
            var d = c - origin;
            var along = Vector2.Dot(d, direction);
            if (b == from || along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            var score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (b, score);
        }
        return best;
    }

    /// <summary>Lets the focus go (the keyboard's focus was turned off).</summary>
    public void Clear()
    {
        if (Focused != null) SetFocus(null);
    }

    private void SetFocus(UiButton? b)
    {
        if (Focused != null) Focused.IsFocused = false;
        Focused = b;
        if (b != null) b.IsFocused = true;
    }

    private readonly struct ButtonFinder(List<(UiButton, Vector2)> into) : IUiVisitor
    {
        public void Visit(SceneObject obj, Rect screen, float pixelsPerUnit)
        {
            if (obj.GetComponent<UiButton>() is { IsLive: true, Interactable: true } b) into.Add((b, screen.Centre));
        }
    }
}
