namespace ChalkMoto.Platform.Tests.Behaviours;

/// <summary>One runtime's record of the steps its <see cref="StepRecorder"/>s received.</summary>
public sealed class StepJournal
{
    public List<string> Entries { get; } = new();
}
