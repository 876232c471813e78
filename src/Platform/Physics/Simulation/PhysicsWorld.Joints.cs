/*
 * Keeps the world's joints and makes their constraints once the bodies they link are live.
 * AddJoint queues a joint; CreatePendingJoints, run by Step before the bodies are synced, drains
 * the queue. When a body goes, its made joints lose their constraints and queue again. An empty
 * Constraints list is what marks a joint as not made.
 */
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Joints;

namespace ChalkMoto.Platform.Physics.Simulation;

public sealed partial class PhysicsWorld
{
    private readonly List<Joint> joints = new();
    private readonly List<Joint> pendingJoints = new();

    internal void AddJoint(Joint j)
    {
        j.World = this;
        joints.Add(j);
        pendingJoints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        RemoveConstraints(j);
        joints.Remove(j);
        pendingJoints.Remove(j);
        j.World = null;
    }

    /// <summary>Makes the joints whose two bodies are both live now.</summary>
    private void CreatePendingJoints()
    {
        // Runs backwards because RemoveAt(i) then shifts only entries already visited.
        for (var i = pendingJoints.Count - 1; i >= 0; i--)
        {
            var j = pendingJoints[i];
            var own = j.GetComponent<RigidBody>();
            if (own == null)
            {
                Log.Error($"Physics: the joint on '{j.Name}' needs a rigid body on the same object; it does nothing.");
                pendingJoints.RemoveAt(i);
                continue;
            }
            // A joint stays queued while either end has no Jitter body. A null ConnectedBody does
            // not hold it back: that end becomes the world's NullBody below.
            if (own.Jitter == null || j.ConnectedBody is { Jitter: null }) continue;
            if (j.ConnectedBody == own)
            {
                Log.Error($"Physics: the joint on '{j.Name}' is connected to its own body; it does nothing.");
                pendingJoints.RemoveAt(i);
                continue;
            }
            j.Create(world, own.Jitter, j.ConnectedBody?.Jitter ?? world.NullBody);
            pendingJoints.RemoveAt(i);
        }
    }

    private void OnBodyAdded(RigidBody b)
    {
        // This also gives a second chance to a joint dropped from the queue for having no rigid
        // body of its own.
        foreach (var j in joints)
            if (j.Constraints.Count == 0 && (j.GetComponent<RigidBody>() == b || j.ConnectedBody == b) && !pendingJoints.Contains(j)) pendingJoints.Add(j);
    }

    /// <summary>The world drops a removed body's constraints itself; the joints wait for it to come back.</summary>
    private void OnBodyRemoving(RigidBody b)
    {
        foreach (var j in joints)
        {
            if (j.Constraints.Count == 0) continue;
            var own = j.GetComponent<RigidBody>();
            if (own != b && j.ConnectedBody != b) continue;
            RemoveConstraints(j);
            if (!pendingJoints.Contains(j)) pendingJoints.Add(j);
        }
    }

    private void RemoveConstraints(Joint j)
    {
        // Constraints the world has already dropped are no longer valid and are skipped; clearing
        // the list afterwards marks the joint as not made.
        foreach (var c in j.Constraints)
            if (c.IsValid) world.Remove(c);
        j.Constraints.Clear();
    }
}
