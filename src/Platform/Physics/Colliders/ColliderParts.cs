using System.Numerics;
using ChalkMoto.Platform.Physics.Bodies;

namespace ChalkMoto.Platform.Physics.Colliders;

/// <summary>
/// What few colliders need, made the first time one does: a centre off the object's origin, the
/// trigger flag, and the shape and body of a collider in Jitter's tree. A static box in the world's
/// store (every drawn track box) has none of them. A clone copies the centre and the trigger flag;
/// the run-time part starts empty.
/// </summary>
[Serializable]
internal sealed class ColliderParts
{
    public Vector3 Center;
    public bool IsTrigger;

    [NonSerialized] public RigidBody? Body;
    [NonSerialized] public ColliderShape? Shape;

    /// <summary>The static shape it had until it went, kept for its coming back (see PhysicsWorld.Retired).</summary>
    [NonSerialized] public ColliderShape? RetiredShape;
    [NonSerialized] public bool PlacementDirty;
}
