using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Platform.Tests.Behaviours;

/// <summary>Writes every step it receives into its runtime's journal as "name:Step".</summary>
public sealed class StepRecorder : Behaviour
{
    /// <summary>The journal of the current runtime.</summary>
    public static List<string> Journal => JournalOf(Runtime.Current ?? throw new InvalidOperationException("No runtime is running."));

    private static List<string> JournalOf(Runtime runtime) => runtime.GetService(_ => new StepJournal()).Entries;

    public Action<StepRecorder>? OnFrameAction;

    public Action<StepRecorder>? OnFirstRunAction;

    protected internal override void OnCreated() => JournalOf(Runtime).Add($"{Name}:Created");

    protected internal override void OnEnabled() => JournalOf(Runtime).Add($"{Name}:Enabled");

    protected internal override void OnDisabled() => JournalOf(Runtime).Add($"{Name}:Disabled");

    protected internal override void OnDestroyed() => JournalOf(Runtime).Add($"{Name}:Destroyed");

    protected internal override void OnFirstRun()
    {
        JournalOf(Runtime).Add($"{Name}:FirstRun");
        OnFirstRunAction?.Invoke(this);
    }

    protected internal override void OnPhysicsStep() => JournalOf(Runtime).Add($"{Name}:Physics");

    protected internal override void OnFrame()
    {
        JournalOf(Runtime).Add($"{Name}:Frame");
        OnFrameAction?.Invoke(this);
    }

    protected internal override void OnAfterFrame() => JournalOf(Runtime).Add($"{Name}:AfterFrame");

    public void Ping() => JournalOf(Runtime).Add($"{Name}:Ping");

    public void Say(string word) => JournalOf(Runtime).Add($"{Name}:Say {word}");

    public void Fail() => throw new InvalidOperationException($"{Name} cannot");
}
