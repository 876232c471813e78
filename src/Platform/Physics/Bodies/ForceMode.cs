namespace ChalkMoto.Platform.Physics.Bodies;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step; mass matters.</summary>
    Force,

    /// <summary>An acceleration applied over the next physics step; mass does not matter.</summary>
    Acceleration,

    /// <summary>An instant change of momentum; mass matters.</summary>
    Impulse,

    /// <summary>An instant change of velocity; mass does not matter.</summary>
    VelocityChange,
}
