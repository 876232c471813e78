namespace ChalkMoto.Platform.Ads;

/// <summary>The words of the house ads, given by the game: a banner's headline, and a full-window card's title, tagline and call to action.</summary>
public sealed record HouseAdTexts
{
    public string Headline { get; init; } = "";

    public string Title { get; init; } = "";

    public string Tagline { get; init; } = "";

    public string CallToAction { get; init; } = "";
}
