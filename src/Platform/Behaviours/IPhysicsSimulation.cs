namespace ChalkMoto.Platform.Behaviours;

/// <summary>The physics world as the frame loop drives it.</summary>
public interface IPhysicsSimulation
{
    /// <summary>Advances the world by one fixed step, then sends the contact and trigger notifications.</summary>
    void Step(float dt);
}
