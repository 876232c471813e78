using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.UI;

/// <summary>
/// The pointer over the UI, run right after input is read: the topmost live element under the
/// pointer (a live image that blocks the pointer, or a button) is hit; a press and a release both
/// over the same interactable button click it. Hidden and inactive elements are never hit. A press
/// that a canvas keeps from the game (<see cref="Canvas.Capture"/>) is marked taken in the input,
/// so the game's behaviours see no button held until it is released.
/// </summary>
public sealed class UiPointer : IPointerUi
{
    private readonly Runtime runtime;
    private readonly List<Canvas> order = new();
    private UiButton? hovered;
    private UiButton? pressed;

    private readonly UiFocus focus;

    private UiPointer(Runtime runtime)
    {
        this.runtime = runtime;
        focus = new UiFocus(this);
    }

    /// <summary>The button the keyboard or gamepad focus is on, if any.</summary>
    public UiButton? Focused => focus.Focused;

    /// <summary>The runtime's pointer handler, made on first use.</summary>
    public static UiPointer Of(Runtime runtime) => runtime.GetService(r => new UiPointer(r));

    /// <summary>The pointer is over an element that stops it (game input may want to ignore presses there).</summary>
    public bool IsOverUi { get; private set; }

    /// <summary>A button the pointer pressed and released on was clicked (after its own actions ran).</summary>
    public event Action<UiButton>? ButtonClicked;

    public void Process(InputState input)
    {
        var hit = TopmostAt(input.PointerPosition);
        IsOverUi = hit != null;
        var button = hit?.GetComponentInParent<UiButton>();
        if (button != null && (!button.IsLive || !button.Interactable)) button = null;
        SetHovered(button);

        input.SetTaken(Takes(input, hit));

        if (input.RawWentDown())
        {
            SetPressed(button);
            button?.NotifyPressed();
        }
        else if (input.RawWentUp())
        {
            var p = pressed;
            SetPressed(null);
            if (p != null && p == button && p.IsLive && p.Interactable)
            {
                p.Click();
                ButtonClicked?.Invoke(p);
            }
        }
        if (KeyboardFocus) focus.Process(input, CanvasRegistry.Of(runtime)!, runtime.ScreenSize);
        else focus.Clear();
    }

    /// <summary>
    /// Whether the arrows and Enter walk and press the shown buttons (on by default); a screen whose
    /// own shortcuts are those keys (the level editor's) turns it off while it shows.
    /// </summary>
    public bool KeyboardFocus { get; set; } = true;

    // A press is taken where it starts on a canvas that keeps presses on it, and at any time while
    // a canvas that keeps every press is shown; once taken it stays so until its release.
    private bool Takes(InputState input, SceneObject? hit)
    {
        if (!input.RawHeld() && !input.RawHeld(1) && !input.RawHeld(2)) return false;
        if (input.PointerTaken || ShowsCanvasTakingEveryPress()) return true;
        var startsHere = input.RawWentDown() || input.RawWentDown(1) || input.RawWentDown(2);
        return startsHere && hit?.GetComponentInParent<Canvas>() is { Capture: PressCapture.PressesOnIt or PressCapture.EveryPress };
    }

    private bool ShowsCanvasTakingEveryPress()
    {
        // By index: a foreach over the read-only list would box its enumerator every held tick.
        var canvases = CanvasRegistry.Of(runtime)!.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i] is { Capture: PressCapture.EveryPress } c && c.SceneObject.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>The object of the topmost element under a screen point, or none.</summary>
    public SceneObject? TopmostAt(Vector2 point)
    {
        var registry = CanvasRegistry.Of(runtime)!;
        if (registry.Canvases.Count == 0) return null;
        UiWalk.CanvasesInOrder(registry, order);
        var finder = new HitFinder(point);
        foreach (var c in order) UiWalk.Visit(c, runtime.ScreenSize, ref finder);
        return finder.Hit;
    }

    private void SetHovered(UiButton? b)
    {
        if (hovered == b) return;
        if (hovered != null) hovered.IsHovered = false;
        hovered = b;
        if (b != null) b.IsHovered = true;
    }

    private void SetPressed(UiButton? b)
    {
        if (pressed != null) pressed.IsPressed = false;
        pressed = b;
        if (b != null) b.IsPressed = true;
    }

    private struct HitFinder(Vector2 point) : IUiVisitor
    {
        public SceneObject? Hit;

        public void Visit(SceneObject obj, Rect screen, float pixelsPerUnit)
        {
            if (!screen.Contains(point)) return;
            var image = obj.GetComponent<UiImage>();
            if ((image != null && image.IsLive && image.BlocksPointer) || obj.GetComponent<UiButton>() is { IsLive: true }) Hit = obj;
        }
    }
}
