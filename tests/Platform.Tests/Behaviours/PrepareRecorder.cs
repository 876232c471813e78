using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Platform.Tests.Behaviours;

/// <summary>Notes in the step journal when it is made ready with its scene and when it first wakes, as "name:Prepared" and "name:Created".</summary>
public sealed class PrepareRecorder : Behaviour
{
    protected internal override void OnPrepare() => StepRecorder.Journal.Add($"{Name}:Prepared");

    protected internal override void OnCreated() => StepRecorder.Journal.Add($"{Name}:Created");
}
