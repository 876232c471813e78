namespace ChalkMoto.Platform.RemoteConfig;

/// <summary>Where a configuration value came from: nowhere (the static value), a registered default, or the active fetched document.</summary>
public enum ValueSource
{
    Static,
    Default,
    Remote,
}
