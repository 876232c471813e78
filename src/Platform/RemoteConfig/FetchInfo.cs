namespace ChalkMoto.Platform.RemoteConfig;

/// <summary>
/// The client's record of its fetches: how the last one ended and why it failed, until when the
/// source has asked it to stop fetching, and when the last successful fetch was made (local times;
/// <see cref="DateTime.MinValue"/> for never).
/// </summary>
public readonly record struct FetchInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime);
