using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Play;

/// <summary>
/// Holds the rag doll still when it first appears: every rigid body on it is frozen on all six axes
/// and collides with nothing; 3 seconds of game time later (so not while paused) the freeze goes
/// and the bodies fall freely, still passing through everything.
/// </summary>
public sealed class RagDollEnabler : Behaviour
{
    public const float HoldSeconds = 3f;

    [NonSerialized] private readonly List<RigidBody> bodies = new();

    protected override void OnCreated()
    {
        foreach (var b in Bodies())
        {
            b.DetectCollisions = false;
            b.Freeze = FreezeAxes.All;
        }
        Invoke(nameof(activate), HoldSeconds);
    }

    public void activate()
    {
        foreach (var b in Bodies()) b.Freeze = FreezeAxes.None;
    }

    /// <summary>The rigid bodies on this object and on the descendants switched on (their components may not be created yet).</summary>
    private List<RigidBody> Bodies()
    {
        bodies.Clear();
        Collect(SceneObject);
        return bodies;
    }

    private void Collect(SceneObject o)
    {
        o.GetComponents(bodies);
        foreach (var child in o.Transform.Children)
            if (child.SceneObject.ActiveSelf) Collect(child.SceneObject);
    }
}
