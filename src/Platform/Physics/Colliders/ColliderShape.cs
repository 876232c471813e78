using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ChalkMoto.Platform.Physics.Colliders;

/// <summary>A collider's shape in the Jitter world, placed relative to the body that carries it.</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation)
{
    public Collider Collider { get; } = collider;

    /// <summary>The object's world scale the shape was sized for.</summary>
    public System.Numerics.Vector3 BakedScale { get; init; }

    /// <summary>On a body: placement relative to the body's object (position and rotation, before the centre of mass shift).</summary>
    public System.Numerics.Vector3 BodyOffset { get; set; }

    public System.Numerics.Quaternion BodyRotation { get; set; } = System.Numerics.Quaternion.Identity;

    /// <summary>On a body: the collider's transform version the placement was taken at.</summary>
    public int SyncedVersion { get; set; } = -1;

    /// <summary>Whether the shape should be in the shared static body (adds and removes are batched).</summary>
    public bool WantedStatic { get; set; }

    /// <summary>Whether it is in the shared static body now.</summary>
    public bool InStatic { get; set; }

    /// <summary>World centre of a static shape: its translation, as the shared static body sits at the origin unturned.</summary>
    public System.Numerics.Vector3 WorldCentre => Translation.ToNumerics();

    /// <summary>World rotation of a static shape, from its rotation matrix.</summary>
    public System.Numerics.Quaternion WorldRotation
    {
        get
        {
            var m = Transformation;
            // A rotation matrix with a diagonal of ones is the identity: most static boxes are unturned.
            if (m.M11 == 1 && m.M22 == 1 && m.M33 == 1) return System.Numerics.Quaternion.Identity;
            return System.Numerics.Quaternion.Normalize(System.Numerics.Quaternion.CreateFromRotationMatrix(new System.Numerics.Matrix4x4(
                m.M11, m.M21, m.M31, 0, m.M12, m.M22, m.M32, 0, m.M13, m.M23, m.M33, 0, 0, 0, 0, 1)));
        }
    }
}
