using System.Numerics;
using Jitter2.Dynamics;

namespace ChalkMoto.Platform.Physics.StoredBoxes;

/// <summary>A ray or sweep offered the stored boxes along its way (a struct, so a cast allocates nothing).</summary>
internal interface IStoredCast
{
    /// <summary>The distance of the best hit so far (the cast's reach before any).</summary>
    float Best { get; }

    /// <summary>Tests one box (with its half extents and turn), in the frame of the shared static body, keeping it when it is the nearer hit.</summary>
    void Test(in StoredBox box, Vector3 half, Quaternion rotation, in RigidBodyData frame);
}
