using System.Numerics;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Objects;

/// <summary>Small moves and turns the level objects share.</summary>
public static class Motion
{
    /// <summary>Rounding a float position picks up over many small steps; within this of a step, the step arrives.</summary>
    public const float Slack = 1e-4f;

    /// <summary>
    /// From <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxStep"/>;
    /// lands exactly on it once within reach, so a leg of n steps takes n frames, not n + 1 for a
    /// rounding error.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= maxStep + Slack ? to : from + delta / length * maxStep;
    }

    /// <summary>A turn of <paramref name="degrees"/> about <paramref name="axis"/> (a unit vector).</summary>
    public static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * (MathF.PI / 180f));

    /// <summary>Turns the transform about its own axis (in its local frame).</summary>
    public static void RotateLocal(Transform t, Vector3 axis, float degrees) =>
        t.LocalRotation = Quaternion.Normalize(t.LocalRotation * Turn(axis, degrees));

    /// <summary>Turns the transform about a world axis through its pivot.</summary>
    public static void RotateWorld(Transform t, Vector3 axis, float degrees) =>
        t.Rotation = Quaternion.Normalize(Turn(axis, degrees) * t.Rotation);

    /// <summary>Turns the transform about a world axis through <paramref name="point"/>: its orientation turns, and its position swings round the point.</summary>
    public static void RotateAround(Transform t, Vector3 point, Vector3 axis, float degrees)
    {
        var q = Turn(axis, degrees);
        t.SetPositionAndRotation(point + Vector3.Transform(t.Position - point, q), Quaternion.Normalize(q * t.Rotation));
    }
}
