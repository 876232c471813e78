namespace ChalkMoto.Platform.Ads;

/// <summary>What initialisation reports: the mediation networks and whether each one's adapter is ready.</summary>
public sealed class InitStatus(IReadOnlyDictionary<string, bool> adapters)
{
    public IReadOnlyDictionary<string, bool> Adapters { get; } = adapters;
}
