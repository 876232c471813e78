using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Physics;

/// <summary>Base of every collider shape.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The object carrying the rigid body this collider belongs to; its own object when static.</summary>
    public virtual SceneObject BodyObject => SceneObject;
}
