namespace ChalkMoto.Platform.Ads;

/// <summary>Settings applied to every ad request of the run.</summary>
public sealed record RequestConfiguration
{
    public ChildDirectedTreatment ChildDirected { get; init; } = ChildDirectedTreatment.Unspecified;
}
