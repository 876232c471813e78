/*
 * Checks which contact and trigger notifications reach the objects on both sides of a meeting, how
 * often they come, and that certain steps allocate no managed memory. PhysicsRecorder components
 * log what each object hears while the scene is stepped, and the tests compare those logs with
 * what the geometry and speeds predict. The allocation tests do the same work once before
 * measuring, so that one-time costs fall outside, and then compare the thread's allocated bytes
 * before and after.
 */
using System.Numerics;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Wheels;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Platform.Tests.Physics.Simulation;

// What these measure of allocations reaches Jitter's process-wide state, which worlds stepping in
// other tests at the same time would change: they run apart.
[Collection(WholeProcess.Name)]
public sealed class NotificationTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Bodies_knocking_together_in_a_new_world_allocate_nothing()
    {
        // Jitter joins the two bodies' islands as they touch, keeps the pair's arbiter and splits
        // the islands as they part: each world's tables for these would otherwise grow mid-step.
        // The process's first such meeting still makes a little once, so one comes first.
        Knock(new PhysicsScene(), out _, out _).Dispose();
        var again = Knock(new PhysicsScene(), out var allocated, out var contacts);
        again.Dispose();
        Assert.Equal(0, allocated);
        Assert.True(contacts > 0, "The bodies met.");
    }

    /// <summary>Two balls in a world without gravity sent into each other; what their second second allocated.</summary>
    private static PhysicsScene Knock(PhysicsScene world, out long allocated, out int contacts)
    {
        world.World.Gravity = Vector3.Zero;
        var left = PhysicsScene.SphereBody("left", new Vector3(-2, 0, 0), 0.5f);
        var right = PhysicsScene.SphereBody("right", new Vector3(2, 0, 0), 0.5f);
        var log = right.SceneObject.AddComponent<PhysicsRecorder>();
        // Room is made beforehand so that growth of the recorder's own list is not measured as the
        // world's allocation.
        log.Contacts.Capacity = 256;
        // One step takes the new bodies into the world before measuring begins.
        world.Frames(1);
        // The surfaces start 3 apart and close at 8 units a second, so the balls meet after about
        // 0.375 seconds, well within the 90 measured frames.
        left.Velocity = new Vector3(4, 0, 0);
        right.Velocity = new Vector3(-4, 0, 0);
        // This counter covers the calling thread only, so the figure is what the stepping thread
        // itself allocated.
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Frames(90);
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        contacts = log.Contacts.Count;
        return world;
    }

    [Fact]
    public void A_hazard_switched_off_and_on_again_makes_no_new_shape_and_meets_a_body_where_it_came_back()
    {
        // A flame: a static trigger too big for the store of track boxes, so a shape in Jitter's tree.
        scene.World.Gravity = Vector3.Zero;
        // Ten units above a ball that floats without gravity, the flame can be switched on and off
        // without an overlap.
        var flame = PhysicsScene.StaticBox("flame", new Vector3(0, 10, 0), new Vector3(0.6f, 2, 1.2f), trigger: true);
        var ball = PhysicsScene.SphereBody("ball", Vector3.Zero, 0.3f);
        var log = ball.SceneObject.AddComponent<PhysicsRecorder>();
        log.Entered.Capacity = 16;
        // One full cycle off and on comes before the measurement, so what the first one sets up is
        // not counted.
        flame.SceneObject.SetActive(false);
        scene.Frames(2);
        flame.SceneObject.SetActive(true);
        scene.Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Two frames follow each switch, so the world steps in both states and the removal and
        // return are really carried out.
        for (var i = 0; i < 10; i++)
        {
            flame.SceneObject.SetActive(false);
            scene.Frames(2);
            flame.SceneObject.SetActive(true);
            scene.Frames(2);
        }
        // The second reading is taken as an argument, before the assertion runs, so the
        // assertion's own work is not included.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Empty(log.Entered);

        flame.SceneObject.SetActive(false);
        scene.Frames(2);
        // The move happens while the flame is inactive, so coming back must use the new transform
        // and not the place it was removed from.
        flame.Transform.Position = new Vector3(3, 0, 0);
        flame.SceneObject.SetActive(true);
        ball.Velocity = new Vector3(6, 0, 0);
        scene.Run(0.6f);
        // The ball reaches the flame's near side at 2.7 when its centre is at 2.4, after 0.4
        // seconds. A flame left at its old height would give no entry at all.
        Assert.Equal([flame], log.Entered);
    }

    [Fact]
    public void Coins_taken_one_after_another_mid_ride_allocate_nothing()
    {
        // Each coin's shape leaves Jitter's tree, whose list of free nodes would otherwise grow
        // mid-step for every few coins more than a level took before.
        var coins = Enumerable.Range(0, 40).Select(i =>
        {
            var o = new SceneObject($"coin{i}");
            // The coins hang at y = 5 while the ball starts at 0 and falls away, so no trigger
            // event mixes with the measurement.
            o.Transform.Position = new Vector3(i * 0.5f, 5, 0);
            var c = o.AddComponent<SphereCollider>();
            c.Radius = 0.2f;
            c.IsTrigger = true;
            return c;
        }).ToList();
        var ball = PhysicsScene.SphereBody("ball", Vector3.Zero, 0.5f);
        // The first coin is taken before measuring, and the measured loop therefore starts at
        // index 1.
        coins[0].Enabled = false;
        scene.Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < coins.Count; i++)
        {
            coins[i].Enabled = false;
            scene.Frames(2);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Each coin must really have left the world, otherwise an unchanged byte count would prove
        // little.
        Assert.All(coins, c => Assert.False(c.IsPlaced));
        Assert.True(ball.Transform.Position.Y < -1, "The ball fell meanwhile: the world stepped.");
    }

    [Fact]
    public void A_body_passing_through_a_trigger_enters_and_exits_once_on_both_sides()
    {
        scene.World.Gravity = Vector3.Zero;
        var gate = PhysicsScene.StaticBox("gate", new Vector3(3, 0, 0), new Vector3(1, 4, 4), trigger: true);
        var gateLog = gate.SceneObject.AddComponent<PhysicsRecorder>();
        var ball = PhysicsScene.SphereBody("ball", Vector3.Zero, 0.5f);
        var ballLog = ball.SceneObject.AddComponent<PhysicsRecorder>();
        var ballCollider = ball.GetComponent<SphereCollider>()!;
        ball.Velocity = new Vector3(6, 0, 0);

        // The gate spans x from 2.5 to 3.5, so the ball of radius 0.5 overlaps it while its centre
        // is between 2 and 4. At 6 units a second it is at 3 after half a second: entered and not
        // yet out.
        scene.Run(0.5f);
        Assert.Equal([gate], ballLog.Entered);
        Assert.Equal([ballCollider], gateLog.Entered);
        Assert.Empty(ballLog.Exited);

        // By now the centre is near 9, well past the gate, so the exit must have come and no
        // second entry with it.
        scene.Run(1f);
        Assert.Single(ballLog.Entered);
        Assert.Equal([gate], ballLog.Exited);
        Assert.Equal([ballCollider], gateLog.Exited);
        // A trigger only reports. The speed is unchanged and no contact was logged, so the ball
        // was not pushed back.
        Assert.Equal(6f, ball.Velocity.X, 3);
        Assert.Empty(ballLog.Contacts);
        Assert.Same(ball.SceneObject, gateLog.Entered[0].BodyObject);
        Assert.Same(gate.SceneObject, ballLog.Entered[0].BodyObject);
    }

    [Fact]
    public void A_child_collider_of_a_body_tells_its_own_object_and_the_body_object_once_each()
    {
        scene.World.Gravity = Vector3.Zero;
        var coin = PhysicsScene.StaticBox("coin", new Vector3(3, 0, 0), Vector3.One, trigger: true);
        var root = new SceneObject("bike");
        var rootLog = root.AddComponent<PhysicsRecorder>();
        var body = root.AddComponent<RigidBody>();
        var rider = new SceneObject("rider");
        // The rider has a collider but no RigidBody of its own, so its shape belongs to the body
        // on the parent. Both objects carry a recorder to show who is told.
        rider.Transform.SetParent(root.Transform, keepWorld: false);
        rider.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        var riderCollider = rider.AddComponent<SphereCollider>();
        riderCollider.Radius = 0.3f;
        var riderLog = rider.AddComponent<PhysicsRecorder>();
        body.Velocity = new Vector3(6, 0, 0);

        scene.Run(0.6f);

        // One overlap is told to the body's object and to the collider's own object, once to each,
        // and both hear of the same coin.
        Assert.Equal([coin], rootLog.Entered);
        Assert.Equal([coin], riderLog.Entered);
        Assert.Same(root, riderCollider.BodyObject);
    }

    [Fact]
    public void A_wheel_standing_on_a_collider_is_a_contact_of_that_collider_every_step()
    {
        var ground = PhysicsScene.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 4));
        var groundLog = ground.SceneObject.AddComponent<PhysicsRecorder>();
        var bike = new WheelRig(new Vector3(0, 0.2f, 0));
        // Sixty frames let the rig settle on its wheels, so that each of the next 30 steps can be
        // expected to bring a contact.
        scene.Frames(60);
        var before = groundLog.ContactSteps;
        scene.Frames(30);

        Assert.Equal(before + 30, groundLog.ContactSteps);
        // Only contacts whose other side is a wheel are kept, so the checks below do not depend on
        // whether anything else touches the ground.
        var wheels = groundLog.Contacts.Where(c => c.Other is WheelCollider).ToList();
        Assert.Contains(wheels, c => c.Other == bike.Rear);
        Assert.Contains(wheels, c => c.Other == bike.Front);
        Assert.All(wheels, c => Assert.Same(bike.Root, c.OtherBodyObject));
        Assert.All(wheels, c => Assert.Same(ground, c.Own));
        Assert.All(wheels, c => Assert.True(c.Normal.Y < -0.9f, $"the normal points from the wheel down into the ground: {c.Normal}"));

        // The log is cleared after the wheel is disabled, so a rear wheel contact found later must
        // come from a step made without it.
        bike.Rear.Enabled = false;
        groundLog.Contacts.Clear();
        scene.Frames(5);
        Assert.DoesNotContain(groundLog.Contacts, c => c.Other == bike.Rear);
    }

    [Fact]
    public void Contact_stay_comes_every_step_while_touching_and_tells_the_other_collider_and_objects()
    {
        var ground = PhysicsScene.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var groundLog = ground.SceneObject.AddComponent<PhysicsRecorder>();
        var crate = PhysicsScene.BoxBody("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var crateLog = crate.SceneObject.AddComponent<PhysicsRecorder>();

        scene.Frames(3);
        // The count is taken after three frames, so the start does not matter: each of the next
        // 120 steps must add exactly one, even with the crate at rest.
        var before = crateLog.ContactSteps;
        scene.Frames(120);

        Assert.Equal(before + 120, crateLog.ContactSteps);
        Assert.Equal(crateLog.ContactSteps, groundLog.ContactSteps);
        var c = crateLog.Contacts[^1];
        Assert.Same(ground, c.Other);
        Assert.Same(crate.GetComponent<BoxCollider>(), c.Own);
        Assert.Same(ground.SceneObject, c.OtherObject);
        Assert.Same(ground.SceneObject, c.OtherBodyObject);
        Assert.True(c.Normal.Y > 0.99f, $"the normal points from the ground to the crate, got {c.Normal}");
        // Both sides hear of the same touch with opposite normals, because the normal points from
        // the other collider towards the listener's own.
        Assert.True(groundLog.Contacts[^1].Normal.Y < -0.99f);
        Assert.Same(crate.SceneObject, groundLog.Contacts[^1].OtherBodyObject);
        // The touch lies at the ground's top, y = 0, within 0.05.
        Assert.InRange(c.Point.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void No_contact_is_told_once_the_bodies_part()
    {
        PhysicsScene.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crate = PhysicsScene.BoxBody("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var log = crate.SceneObject.AddComponent<PhysicsRecorder>();
        scene.Frames(10);
        crate.Transform.Position = new Vector3(0, 50, 0);
        // Without gravity or speed the crate hangs at 50, so it cannot fall back and start a new
        // contact during the 30 frames.
        crate.UseGravity = false;
        crate.Velocity = Vector3.Zero;
        // Two frames are allowed for the old contact to end before the count is taken.
        scene.Frames(2);
        var count = log.ContactSteps;
        scene.Frames(30);
        Assert.Equal(count, log.ContactSteps);
    }

    [Fact]
    public void A_trigger_disabled_while_overlapped_tells_the_body_it_left_and_nothing_more()
    {
        scene.World.Gravity = Vector3.Zero;
        var zone = PhysicsScene.StaticBox("zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = PhysicsScene.SphereBody("ball", Vector3.Zero, 0.5f);
        // At this speed the ball drifts only 0.0025 in the 15 frames of the test, so it stays deep
        // inside the zone. The exit can then come only from disabling the zone.
        ball.Velocity = new Vector3(0.01f, 0, 0);
        var log = ball.SceneObject.AddComponent<PhysicsRecorder>();
        scene.Frames(5);
        Assert.Equal([zone], log.Entered);

        zone.Enabled = false;
        scene.Frames(5);
        Assert.Equal([zone], log.Exited);
        zone.Enabled = true;
        scene.Frames(5);
        // Enabling the zone around the ball counts as a new entry, which makes two in all, one for
        // each time the zone was on.
        Assert.Equal(2, log.Entered.Count);
    }

    [Fact]
    public void A_resting_body_inside_a_trigger_stays_inside_while_it_sleeps()
    {
        PhysicsScene.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // The zone spans y from 0 to 2 and the crate fills 0 to 1, so the crate is inside from its
        // first step and does not leave.
        var zone = PhysicsScene.StaticBox("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var crate = PhysicsScene.BoxBody("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var log = crate.SceneObject.AddComponent<PhysicsRecorder>();
        scene.Run(6f);
        Assert.True(crate.IsSleeping);
        // Falling asleep must not look like leaving: after 360 steps there is still one entry and
        // no exit, so the overlap was neither dropped nor told again.
        Assert.Equal([zone], log.Entered);
        Assert.Empty(log.Exited);
    }
}
