using System.Numerics;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Physics;

/// <summary>One solid contact as a behaviour hears it, told from the receiving side.</summary>
public readonly struct Contact
{
    public Contact(Collider own, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Own = own;
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The receiving side's collider.</summary>
    public Collider Own { get; }

    /// <summary>The collider touched.</summary>
    public Collider Other { get; }

    /// <summary>The object of the collider touched.</summary>
    public SceneObject OtherObject => Other.SceneObject;

    /// <summary>The object carrying the rigid body of the collider touched (its own object when it has no body).</summary>
    public SceneObject OtherBodyObject => Other.BodyObject;

    /// <summary>A world point of the contact.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from the other collider towards the receiving one.</summary>
    public Vector3 Normal { get; }

    public Vector3 RelativeVelocity { get; }
}
