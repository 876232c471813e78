using System.Numerics;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Wheels;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>
/// One solid contact as a behaviour hears it, told from the receiving side. The other party is a
/// collider, or a wheel standing on the receiving collider.
/// </summary>
public readonly struct Contact
{
    public Contact(Collider own, Component other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Own = own;
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The receiving side's collider.</summary>
    public Collider Own { get; }

    /// <summary>The collider touched, or the <see cref="WheelCollider"/> standing on this one.</summary>
    public Component Other { get; }

    /// <summary>The object of the collider or wheel touched.</summary>
    public SceneObject OtherObject => Other.SceneObject;

    /// <summary>The object carrying the rigid body of the collider or wheel touched (its own object when it has no body).</summary>
    public SceneObject OtherBodyObject => Other switch
    {
        Collider c => c.BodyObject,
        WheelCollider { AttachedBody: { } body } => body.SceneObject,
        _ => Other.SceneObject,
    };

    /// <summary>A world point of the contact.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from the other collider towards the receiving one.</summary>
    public Vector3 Normal { get; }

    public Vector3 RelativeVelocity { get; }
}
