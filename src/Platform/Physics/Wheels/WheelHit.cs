using System.Numerics;
using ChalkMoto.Platform.Physics.Colliders;

namespace ChalkMoto.Platform.Physics.Wheels;

/// <summary>Where a grounded wheel touches, and how it grips there.</summary>
public readonly struct WheelHit
{
    public WheelHit(Collider collider, Vector3 point, Vector3 normal, Vector3 forwardDir, Vector3 sidewaysDir, float force, float forwardSlip, float sidewaysSlip)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        ForwardDir = forwardDir;
        SidewaysDir = sidewaysDir;
        Force = force;
        ForwardSlip = forwardSlip;
        SidewaysSlip = sidewaysSlip;
    }

    public Collider Collider { get; }

    /// <summary>The touching point on the ground.</summary>
    public Vector3 Point { get; }

    /// <summary>The ground's unit normal at the point.</summary>
    public Vector3 Normal { get; }

    /// <summary>The direction the tyre rolls along the ground.</summary>
    public Vector3 ForwardDir { get; }

    public Vector3 SidewaysDir { get; }

    /// <summary>The suspension's push on the ground in newtons.</summary>
    public float Force { get; }

    /// <summary>Tyre surface speed minus ground speed along <see cref="ForwardDir"/> before grip acted, m/s.</summary>
    public float ForwardSlip { get; }

    /// <summary>Sideways speed over the ground before grip acted, m/s.</summary>
    public float SidewaysSlip { get; }
}
