using Jitter2.Collision;
using Jitter2.LinearMath;

namespace ChalkMoto.Platform.Physics.Wheels;

/// <summary>
/// A wheel's cylinder (axis along y) as the stored boxes' sweep tests it: the support map of Jitter's
/// cylinder primitive, step for step. A type of our own, so the sweep through the store is code
/// compiled ahead of time with ours; over Jitter's own type it is compiled as the ride runs.
/// </summary>
internal readonly struct WheelCylinder(float radius, float halfHeight) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result)
    {
        var across = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        if (across > 0f)
        {
            result.X = direction.X / across * radius;
            result.Y = MathF.Sign(direction.Y) * halfHeight;
            result.Z = direction.Z / across * radius;
        }
        else
        {
            result.X = 0f;
            result.Y = MathF.Sign(direction.Y) * halfHeight;
            result.Z = 0f;
        }
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}
