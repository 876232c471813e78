using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.UI;

/// <summary>A text drawn in its object's rectangle with the system font; lines break at '\n'.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize { get; set; } = 32f;

    public Colour Colour { get; set; } = Colour.Black;

    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;
}
