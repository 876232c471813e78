namespace ChalkMoto.Platform.Ads;

/// <summary>One ad request: targeting keywords and extra key-value pairs, both optional.</summary>
public sealed record AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];

    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}
