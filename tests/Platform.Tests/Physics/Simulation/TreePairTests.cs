using System.Numerics;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Simulation;
using ChalkMoto.Platform.Scene;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Xunit;
using JBody = Jitter2.Dynamics.RigidBody;
using RigidBody = ChalkMoto.Platform.Physics.Bodies.RigidBody;

namespace ChalkMoto.Platform.Tests.Physics.Simulation;

/// <summary>
/// The tree's pairs are found for the step from the occupied slots of Jitter's pair table, not by
/// Jitter's walk of all of them: the pairs must be Jitter's, in Jitter's order, through the pile's
/// life (pairs made and dropped as bodies fall, settle, go and come), and a step must come out the
/// same to the last bit as one that leaves them to Jitter.
/// </summary>
public sealed class TreePairTests
{
    [Fact]
    public void The_pairs_listed_are_the_ones_Jitters_walk_hands_its_narrow_phase_in_its_order()
    {
        using var world = new World();
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(20, 1, 20));
        floor.MotionType = MotionType.Static;
        var falling = new List<JBody>();
        for (var i = 0; i < 24; i++) falling.Add(Drop(world, i));
        var table = new TreePairTable(world.DynamicTree);
        var listed = new List<IDynamicTreeProxy>();
        var walked = new List<IDynamicTreeProxy>();
        var most = 0;
        for (var step = 0; step < 300; step++)
        {
            // Bodies go and come while others rest: pairs leave the table and new ones fill slots.
            if (step == 100)
                for (var i = 0; i < 8; i++)
                {
                    world.Remove(falling[0]);
                    falling.RemoveAt(0);
                }
            if (step == 150)
                for (var i = 0; i < 8; i++) falling.Add(Drop(world, 100 + i));
            table.Collect(listed);
            walked.Clear();
            world.DynamicTree.EnumerateOverlaps((a, b) => walked.AddRange([a, b]));
            Assert.Equal(walked, listed);
            most = Math.Max(most, listed.Count / 2);

            table.Hide();
            var seenHidden = 0;
            world.DynamicTree.EnumerateOverlaps((_, _) => seenHidden++);
            table.Show();
            table.Show();
            Assert.Equal(0, seenHidden);
            walked.Clear();
            world.DynamicTree.EnumerateOverlaps((a, b) => walked.AddRange([a, b]));
            Assert.Equal(listed, walked);
            world.Step(1f / 60, false);
        }
        Assert.True(most > 20, $"The pile made pairs ({most} at most).");
    }

    [Fact]
    public void A_pile_steps_to_the_same_bits_as_when_Jitter_walks_its_pairs_itself()
    {
        // Jitter walks its own table when a body is swept between steps: a still one far away.
        var ours = Pile(sweptBodyFarAway: false);
        var jitters = Pile(sweptBodyFarAway: true);
        Assert.Equal(jitters.Poses, ours.Poses);
        Assert.Equal(jitters.Contacts, ours.Contacts);
        Assert.Equal(jitters.Entered, ours.Entered);
        Assert.True(ours.Contacts > 100 && ours.Entered > 0, $"The pile touched ({ours.Contacts} contacts, {ours.Entered} trigger entries).");
    }

    private static JBody Drop(World world, int i)
    {
        var body = world.CreateRigidBody();
        body.AddShape(i % 2 == 0 ? new SphereShape(0.4f) : new BoxShape(0.7f));
        body.Position = new JVector(0.3f * (i % 5) - 0.6f, 1.5f + 0.9f * i, 0.25f * (i % 3));
        return body;
    }

    /// <summary>Balls and boxes dropped through a trigger on a slab and a ball held in the tree; the bits of every body's pose at every tick.</summary>
    private static (List<uint> Poses, int Contacts, int Entered) Pile(bool sweptBodyFarAway)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.StaticBox("slab", Vector3.Zero, new Vector3(12, 1, 4));
        var knob = new SceneObject("knob");
        knob.Transform.Position = new Vector3(1, 1, 0);
        knob.AddComponent<SphereCollider>().Radius = 0.6f;
        PhysicsScene.StaticBox("gate", new Vector3(0, 3, 0), new Vector3(6, 1, 4), trigger: true);
        var bodies = new List<RigidBody>();
        var recorders = new List<PhysicsRecorder>();
        for (var i = 0; i < 14; i++)
        {
            var at = new Vector3(0.35f * (i % 4) - 0.5f, 2 + 0.8f * i, 0.2f * (i % 3) - 0.2f);
            var body = i % 2 == 0 ? PhysicsScene.SphereBody($"ball{i}", at, 0.35f) : PhysicsScene.BoxBody($"box{i}", at, new Vector3(0.6f));
            bodies.Add(body);
            recorders.Add(body.SceneObject.AddComponent<PhysicsRecorder>());
        }
        if (sweptBodyFarAway)
        {
            var swept = PhysicsScene.SphereBody("swept", new Vector3(1000, 0, 0), 0.3f);
            swept.UseGravity = false;
            swept.ContinuousCollision = true;
        }
        var poses = new List<uint>();
        for (var tick = 0; tick < 240; tick++)
        {
            scene.Frames(1);
            foreach (var b in bodies)
            {
                var (p, q) = (b.Transform.Position, b.Transform.Rotation);
                foreach (var f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }) poses.Add(BitConverter.SingleToUInt32Bits(f));
            }
        }
        return (poses, recorders.Sum(r => r.Contacts.Count), recorders.Sum(r => r.Entered.Count));
    }
}
