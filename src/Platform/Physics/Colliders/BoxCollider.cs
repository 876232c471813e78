using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ChalkMoto.Platform.Physics.Colliders;

/// <summary>A box collider: <see cref="Size"/> edge lengths in the object's local space, around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size
    {
        get => (Shared as BoxSize ?? BoxSize.One).Value;
        set
        {
            if (Size == value) return;
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0) || !JitterMath.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The size of {this} must be positive on every axis.");
            Shared = new BoxSize(value);
            SizeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = ScaledSize(scale);
        return new BoxShape(s.X, s.Y, s.Z);
    }

    /// <summary>Edge lengths for the object's world scale, never quite flat.</summary>
    internal Vector3 ScaledSize(Vector3 scale)
    {
        var size = Size;
        return new(Math.Max(size.X * Math.Abs(scale.X), MinimumExtent), Math.Max(size.Y * Math.Abs(scale.Y), MinimumExtent), Math.Max(size.Z * Math.Abs(scale.Z), MinimumExtent));
    }

    private const float MinimumExtent = 1e-4f;
}
