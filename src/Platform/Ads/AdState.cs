namespace ChalkMoto.Platform.Ads;

/// <summary>Where an ad is in its life: made, loading, loaded or failed, on screen, closed, destroyed.</summary>
public enum AdState
{
    New,
    Loading,
    Loaded,
    FailedToLoad,
    Showing,
    Closed,
    Destroyed,
}
