namespace ChalkMoto.Platform.UI;

/// <summary>How much of an image is drawn: all of it, or a part growing from its left or right edge.</summary>
public enum ImageFill
{
    None,
    HorizontalFromLeft,
    HorizontalFromRight,
}
