using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Wheels;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace ChalkMoto.Platform.Physics.StoredBoxes;

/// <summary>
/// A convex shape swept through the stored boxes, tested as Jitter's tree tests a shape of a body. The
/// nearer hit wins, and of two as near the smaller id: the same box whatever order the boxes come in.
/// A wheel's sweep meets boxes with an edge along its axle with the exact <see cref="DiscSweep"/>,
/// kept apart as the wheel's cast compares the two.
/// </summary>
internal struct StoredSweep<T>(in T support, JQuaternion orientation, JVector position, JVector direction, float reach) : IStoredCast
    where T : ISupportMappable
{
    private readonly T support = support;
    private readonly bool discs;
    private DiscSweep disc;

    public Collider? Hit;
    public ulong HitId;
    public JVector PointB;
    public JVector Normal;
    public float Lambda = reach;

    public Collider? DiscHit;
    public ulong DiscHitId;
    public float DiscBest = reach;
    public System.Numerics.Vector3 DiscPoint;
    public System.Numerics.Vector3 DiscNormal;

    public StoredSweep(in T support, JQuaternion orientation, JVector position, JVector direction, float reach, DiscSweep disc, float discBest, Collider? discHit, ulong discHitId)
        : this(support, orientation, position, direction, reach)
    {
        discs = true;
        this.disc = disc;
        DiscBest = discBest;
        DiscHit = discHit;
        DiscHitId = discHitId;
    }

    public readonly float Best => MathF.Min(Lambda, DiscBest);

    public void Test(System.Numerics.Vector3 centre, System.Numerics.Vector3 half, System.Numerics.Quaternion rotation, ulong id, Collider collider, in RigidBodyData frame)
    {
        if (discs && disc.TryAgainst(centre, rotation, half, out var touches, out var distance, out var point, out var discNormal))
        {
            if (touches && (DiscHit == null || distance < DiscBest || (distance == DiscBest && id < DiscHitId)))
            {
                DiscHit = collider;
                DiscHitId = id;
                DiscBest = distance;
                DiscPoint = point;
                DiscNormal = discNormal;
            }
            return;
        }
        var boxSupport = new StoredBoxSupport(centre, half, rotation);
        if (!NarrowPhase.Sweep(support, boxSupport, orientation, frame.Orientation, position, frame.Position, direction, JVector.Zero, out _, out var pointB, out var normal, out var lambda)) return;
        if (lambda > Lambda || (lambda == Lambda && Hit != null && id > HitId)) return;
        Lambda = lambda;
        Hit = collider;
        HitId = id;
        PointB = pointB;
        Normal = normal;
    }
}
