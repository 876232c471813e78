using Jitter2.Collision;
using Jitter2.LinearMath;

namespace ChalkMoto.Platform.Physics.StoredBoxes;

/// <summary>
/// A stored box as Jitter's narrow phase sees it, in the frame of the shared static body (the world):
/// the same support map, step for step, as the placed box shape it stands in for, so contacts, casts
/// and sweeps against it come out as they did when it was a shape of that body. A struct: testing
/// a box allocates nothing.
/// </summary>
internal readonly struct StoredBoxSupport : ISupportMappable
{
    private readonly JVector half;
    private readonly JVector translation;
    private readonly JMatrix rotation;
    private readonly bool turned;

    public StoredBoxSupport(System.Numerics.Vector3 centre, System.Numerics.Vector3 half, System.Numerics.Quaternion rotation)
    {
        this.half = half.ToJ();
        translation = centre.ToJ();
        this.rotation = rotation.ToMatrix();
        var offIdentity = this.rotation - JMatrix.Identity;
        turned = !MathHelper.UnsafeIsZero(ref offIdentity);
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        if (!turned)
        {
            Corner(direction, out result);
            result += translation;
            return;
        }
        JVector.TransposedTransform(in direction, in rotation, out var local);
        Corner(local, out var corner);
        JVector.Transform(in corner, in rotation, out result);
        result += translation;
    }

    public void GetCenter(out JVector point) => point = translation;

    private void Corner(in JVector direction, out JVector result)
    {
        result.X = MathHelper.SignBit(direction.X) * half.X;
        result.Y = MathHelper.SignBit(direction.Y) * half.Y;
        result.Z = MathHelper.SignBit(direction.Z) * half.Z;
    }
}
