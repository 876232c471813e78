namespace ChalkMoto.Platform.Behaviours;

/// <summary>The repeating steps a behaviour may override; each has its own list in the runtime.</summary>
internal enum StepKind
{
    Physics = 0,
    Frame = 1,
    AfterFrame = 2,
}
