namespace ChalkMoto.Platform.RemoteConfig;

/// <summary>What a failed fetch's task faults with: the reason and what went wrong.</summary>
public sealed class FetchFailedException(FetchFailureReason reason, string message) : Exception(message)
{
    public FetchFailureReason Reason { get; } = reason;
}
