using System.Numerics;

namespace ChalkMoto.Game.Play;

/// <summary>Motion helpers of the cameras: a critically damped follow, angle blending, aiming.</summary>
public static class CameraMath
{
    private const float MinSmoothTime = 0.0001f;

    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> like a critically damped
    /// spring that settles in about <paramref name="smoothTime"/> seconds, with no speed limit.
    /// <paramref name="velocity"/> carries the motion from call to call. It never overshoots: once
    /// it would pass the target it stops on it. It comes to rest exactly on the target: when a step
    /// is too small to move any coordinate in single precision, it lands there.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        var omega = 2f / MathF.Max(MinSmoothTime, smoothTime);
        var x = omega * deltaTime;
        // A close fit of exp(-x) that stays stable for large steps.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        if (Vector3.Dot(target - current, output - target) > 0f || output == current)
        {
            output = target;
            velocity = Vector3.Zero;
        }
        return output;
    }

    /// <summary>Blends two angles in degrees along the shorter arc; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static float LerpAngle(float from, float to, float t)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return from + delta * Math.Clamp(t, 0f, 1f);
    }

    /// <summary>Blends two values; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// The rotation whose forward axis (local +Z) points along <paramref name="forward"/> with its
    /// up axis as close to <paramref name="up"/> as possible; none when the two are parallel or zero.
    /// </summary>
    public static Quaternion? LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return null;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) return null;
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
