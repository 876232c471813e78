using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ChalkMoto.Platform.Physics;

/// <summary>A collider's shape in the Jitter world, placed relative to the body that carries it.</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation)
{
    public Collider Collider { get; } = collider;

    /// <summary>Whether the shape should be in the shared static body (adds and removes are batched).</summary>
    public bool WantedStatic { get; set; }

    /// <summary>Whether it is in the shared static body now.</summary>
    public bool InStatic { get; set; }

    /// <summary>World placement of a static shape (the shared static body sits at the origin unturned).</summary>
    public System.Numerics.Vector3 WorldCentre { get; set; }

    public System.Numerics.Quaternion WorldRotation { get; set; } = System.Numerics.Quaternion.Identity;
}
