using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.UI;

/// <summary>
/// A clickable element: a press and a release over it make a click, which runs its
/// <see cref="OnClick"/> actions in order and then raises <see cref="Clicked"/>. The image of its
/// object is tinted by the button's state.
/// </summary>
public sealed class UiButton : Component
{
    public bool Interactable { get; set; } = true;

    public Colour NormalTint { get; set; } = Colour.White;

    public Colour HoverTint { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Colour PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Colour DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public List<ClickAction> OnClick { get; set; } = new();

    [field: NonSerialized]
    public event Action<UiButton>? Clicked;

    /// <summary>A keyboard or gamepad confirm on the focused button (raised before the click it makes).</summary>
    [field: NonSerialized]
    public event Action<UiButton>? Submitted;

    /// <summary>True while the click of a <see cref="Submit"/> runs, so a listener of both can tell them apart.</summary>
    public bool IsSubmitting { get; private set; }

    /// <summary>A press began on this button (raised before any click it may lead to).</summary>
    [field: NonSerialized]
    public event Action<UiButton>? Pressed;

    /// <summary>The pointer is over this button (and nothing above it).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The keyboard or gamepad focus is on this button (Enter clicks it).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>A press began on this button and has not been released.</summary>
    public bool IsPressed { get; internal set; }

    public Colour CurrentTint =>
        !Interactable ? DisabledTint : IsPressed && IsHovered ? PressedTint : IsHovered || IsFocused ? HoverTint : NormalTint;

    /// <summary>Runs the click: each action, then the event. A missing target or method is logged and skipped.</summary>
    public void Click()
    {
        ClickAction.RunAll(OnClick, $"Button '{Name}'");
        Clicked?.Invoke(this);
    }

    /// <summary>A confirm from the keyboard or a gamepad: <see cref="Submitted"/>, then the click.</summary>
    public void Submit()
    {
        Submitted?.Invoke(this);
        IsSubmitting = true;
        try
        {
            Click();
        }
        finally
        {
            IsSubmitting = false;
        }
    }

    internal void NotifyPressed() => Pressed?.Invoke(this);
}
