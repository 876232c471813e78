using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.UI;

/// <summary>A filled rectangle of one colour over its object's rectangle; optionally rounded, optionally filled only in part, optionally
/// with a <see cref="Rendering.Picture"/> over it.</summary>
public sealed class UiImage : Component
{
    private float fillAmount = 1f;

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>When set, a square image shades from <see cref="Colour"/> at its top to this at its bottom.</summary>
    public Colour? BottomColour { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.None;

    /// <summary>The drawn fraction when filled, in [0, 1] (values outside are clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radius of the rounded corners in reference units (0: square).</summary>
    public float CornerRadius { get; set; }

    /// <summary>A picture of models drawn over the image's colour, fitted inside its rectangle.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Whether the pointer stops here instead of reaching elements below.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>The part of <paramref name="rect"/> drawn for the fill.</summary>
    public Rect FilledPart(Rect rect) => Fill switch
    {
        ImageFill.HorizontalFromLeft => rect with { Width = rect.Width * fillAmount },
        ImageFill.HorizontalFromRight => new Rect(rect.XMax - rect.Width * fillAmount, rect.Y, rect.Width * fillAmount, rect.Height),
        _ => rect,
    };
}
