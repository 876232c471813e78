using System.Numerics;
using ChalkMoto.Platform.Physics.Bodies;

namespace ChalkMoto.Platform.Physics.Colliders;

/// <summary>
/// What few colliders need, made the first time one does: a centre off the object's origin, the
/// trigger flag, and the shape and body of a collider in Jitter's tree; and the kind's shared part
/// it had before. A static box in the world's store (every drawn track box) has none of them. A
/// clone copies the centre and the trigger flag and shares the shared part; the run-time part
/// starts empty.
/// </summary>
[Serializable]
internal sealed class ColliderParts
{
    public Vector3 Center;
    public bool IsTrigger;

    /// <summary>The collider's shared part (see Collider.Shared), shared by a clone as it is.</summary>
    public object? Shared;

    [NonSerialized] public RigidBody? Body;
    [NonSerialized] public ColliderShape? Shape;

    /// <summary>The static shape it had until it went, kept for its coming back (see PhysicsWorld.Retired).</summary>
    [NonSerialized] public ColliderShape? RetiredShape;
    [NonSerialized] public bool PlacementDirty;
}
