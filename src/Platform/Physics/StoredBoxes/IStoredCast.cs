using System.Numerics;
using ChalkMoto.Platform.Physics.Colliders;
using Jitter2.Dynamics;

namespace ChalkMoto.Platform.Physics.StoredBoxes;

/// <summary>A ray or sweep offered the stored boxes along its way (a struct, so a cast allocates nothing).</summary>
internal interface IStoredCast
{
    /// <summary>The distance of the best hit so far (the cast's reach before any).</summary>
    float Best { get; }

    /// <summary>Tests one box (its centre, half extents, turn, contact id and collider), in the frame of the shared static body, keeping it when it is the nearer hit.</summary>
    void Test(Vector3 centre, Vector3 half, Quaternion rotation, ulong id, Collider collider, in RigidBodyData frame);
}
