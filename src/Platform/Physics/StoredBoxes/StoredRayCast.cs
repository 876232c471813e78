using ChalkMoto.Platform.Physics.Colliders;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace ChalkMoto.Platform.Physics.StoredBoxes;

/// <summary>
/// A ray through the stored boxes, tested as Jitter's tree tests a shape of a body. The nearer hit
/// wins, and of two as near the smaller id: the same box whatever order the boxes come in.
/// </summary>
internal struct StoredRayCast(JVector origin, JVector direction, float reach, Collider? hit, ulong hitId, JVector normal) : IStoredCast
{
    public Collider? Hit = hit;
    public JVector Normal = normal;
    private ulong hitId = hitId;

    public float Best { get; private set; } = reach;

    public void Test(System.Numerics.Vector3 centre, System.Numerics.Vector3 half, System.Numerics.Quaternion rotation, ulong id, Collider collider, in RigidBodyData frame)
    {
        var support = new StoredBoxSupport(centre, half, rotation);
        var localDirection = JVector.ConjugatedTransform(in direction, in frame.Orientation);
        if (!NarrowPhase.RayCast(support, JVector.ConjugatedTransform(origin - frame.Position, in frame.Orientation), localDirection, out var lambda, out var normal)) return;
        if (!(lambda < Best || (lambda == Best && Hit != null && id < hitId))) return;
        Best = lambda;
        Hit = collider;
        hitId = id;
        JVector.Transform(in normal, in frame.Orientation, out Normal);
    }
}
