using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.UI;

/// <summary>A text drawn in its object's rectangle with the system font; lines break at '\n'.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";

    /// <summary>The text as the zero-ended UTF-8 bytes raylib draws, kept until the text changes.</summary>
    [NonSerialized] internal byte[]? Utf8;

    /// <summary>The text <see cref="Utf8"/> was made from.</summary>
    [NonSerialized] internal string? Utf8Source;

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize { get; set; } = 32f;

    public Colour Colour { get; set; } = Colour.Black;

    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;

    /// <summary>A line wider than the rectangle is drawn smaller until it fits (for words that change while shown).</summary>
    public bool ShrinkToFit { get; set; }
}
