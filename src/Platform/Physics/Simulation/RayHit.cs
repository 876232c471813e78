using System.Numerics;
using ChalkMoto.Platform.Physics.Colliders;

namespace ChalkMoto.Platform.Physics.Simulation;

/// <summary>What a ray or sweep cast found.</summary>
public readonly struct RayHit
{
    public RayHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    /// <summary>The world point touched on the collider.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal of the collider at the point, facing the cast.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the ray or the swept shape travelled before touching; 0 when it started overlapping.</summary>
    public float Distance { get; }
}
