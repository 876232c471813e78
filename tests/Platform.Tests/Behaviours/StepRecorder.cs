using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Platform.Tests.Behaviours;

/// <summary>Writes every step it receives into a shared journal as "name:Step".</summary>
public sealed class StepRecorder : Behaviour
{
    public static readonly List<string> Journal = new();

    public Action<StepRecorder>? OnFrameAction;

    public Action<StepRecorder>? OnFirstRunAction;

    protected internal override void OnCreated() => Journal.Add($"{Name}:Created");

    protected internal override void OnEnabled() => Journal.Add($"{Name}:Enabled");

    protected internal override void OnDisabled() => Journal.Add($"{Name}:Disabled");

    protected internal override void OnDestroyed() => Journal.Add($"{Name}:Destroyed");

    protected internal override void OnFirstRun()
    {
        Journal.Add($"{Name}:FirstRun");
        OnFirstRunAction?.Invoke(this);
    }

    protected internal override void OnPhysicsStep() => Journal.Add($"{Name}:Physics");

    protected internal override void OnFrame()
    {
        Journal.Add($"{Name}:Frame");
        OnFrameAction?.Invoke(this);
    }

    protected internal override void OnAfterFrame() => Journal.Add($"{Name}:AfterFrame");

    public void Ping() => Journal.Add($"{Name}:Ping");

    public void Say(string word) => Journal.Add($"{Name}:Say {word}");

    public void Fail() => throw new InvalidOperationException($"{Name} cannot");
}
