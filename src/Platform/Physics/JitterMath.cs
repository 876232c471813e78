/*
 * Copies vectors and quaternions component by component between System.Numerics and Jitter, builds
 * Jitter rotation matrices from quaternions, and holds the finite check that collider setters run
 * before storing a vector.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace ChalkMoto.Platform.Physics;

/// <summary>Conversions between System.Numerics and Jitter's vector types.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>
    /// One NaN or infinite component is enough for false.
    /// </summary>
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
