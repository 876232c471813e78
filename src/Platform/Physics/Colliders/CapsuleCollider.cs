/*
 * Turns a radius, an end-to-end height and a local axis into a Jitter capsule or sphere. Each
 * setter ignores an unchanged value, checks a new one before storing it, then calls SizeChanged so
 * that a world holding the collider rebuilds its shape. CreateShape sizes the shape along Jitter's
 * y and ShapeRotation turns it onto the chosen axis, so the two must agree on what each axis
 * means.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ChalkMoto.Platform.Physics.Colliders;

/// <summary>
/// A capsule collider: <see cref="Height"/> end to end (caps included) along <see cref="Axis"/>,
/// <see cref="Radius"/> around it. A height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleAxis axis = CapsuleAxis.Y;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = Positive(value, "radius", this);
            SizeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            if (height == value) return;
            height = Positive(value, "height", this);
            SizeChanged();
        }
    }

    public CapsuleAxis Axis
    {
        get => axis;
        set
        {
            if (axis == value) return;
            axis = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"The axis of {this} is X, Y or Z.");
            SizeChanged();
        }
    }

    // Jitter's capsule lies along y.
    internal override Quaternion ShapeRotation => axis switch
    {
        CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
        CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        scale = Vector3.Abs(scale);
        var (along, across) = axis switch
        {
            CapsuleAxis.X => (scale.X, Math.Max(scale.Y, scale.Z)),
            CapsuleAxis.Z => (scale.Z, Math.Max(scale.X, scale.Y)),
            _ => (scale.Y, Math.Max(scale.X, scale.Z)),
        };
        var r = Math.Max(radius * across, 1e-4f);
        // CapsuleShape takes the length between the cap centres, so both caps come off: radius 0.5
        // and height 2 at scale 1 leave 1. At y scale 0.5 nothing is left, and a sphere is made.
        var length = Math.Max(height * along - 2 * r, 0f);
        return length > 0 ? new CapsuleShape(r, length) : new SphereShape(r);
    }
}
