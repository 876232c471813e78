using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Toolkit;

/// <summary>Shades the UI image on its object from one colour at the top to another at the bottom while enabled.</summary>
public sealed class Gradient : Behaviour
{
    public Colour topColor = Colour.White;
    public Colour bottomColor = Colour.Black;

    protected override void OnEnabled()
    {
        if (GetComponent<UiImage>() is not { } image) return;
        image.Colour = topColor;
        image.BottomColour = bottomColor;
    }

    protected override void OnDisabled()
    {
        if (GetComponent<UiImage>() is { } image) image.BottomColour = null;
    }
}
