using System.Numerics;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// The seated pose of a rider on the bike, in the rider's own space (origin at the hip on the
/// seat, x forward, y up): where each limb starts and which way it points. Limbs hang from their
/// joint along -y, so a limb placed at its joint and turned by its angle about z is posed; a rag
/// doll starts from the same placements.
/// </summary>
public static class RiderPose
{
    public const float UpperArm = 0.25f, Forearm = 0.27f, Thigh = 0.3f, Shin = 0.34f;
    public static readonly Vector3 Shoulder = new(0.16f, 0.4f, 0);
    public static readonly Vector3 Neck = new(0.2f, 0.48f, 0);
    public static readonly Vector3 Head = new(0.27f, 0.64f, 0);
    public static readonly Vector3 Hand = new(0.72f, 0.14f, 0);
    public static readonly Vector3 Foot = new(0.25f, -0.55f, 0);

    /// <summary>Turn about z (degrees) that points a limb hanging along -y from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float AngleFrom(Vector3 from, Vector3 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI + 90f;

    /// <summary>The middle joint of a two-bone limb from <paramref name="root"/> to <paramref name="end"/>, bent towards <paramref name="bend"/> (+1 forward-up, -1 back-down).</summary>
    public static Vector3 Middle(Vector3 root, Vector3 end, float first, float second, float bend)
    {
        var d = end - root;
        var length = MathF.Min(d.Length(), first + second - 1e-4f);
        var along = (first * first - second * second + length * length) / (2 * length);
        var across = MathF.Sqrt(MathF.Max(first * first - along * along, 0));
        var u = Vector3.Normalize(d);
        var side = new Vector3(-u.Y, u.X, 0) * bend;
        return root + u * along + side * across;
    }

    public static Vector3 Elbow => Middle(Shoulder, Hand, UpperArm, Forearm, 1);

    public static Vector3 Knee => Middle(Vector3.Zero, Foot, Thigh, Shin, 1);
}
