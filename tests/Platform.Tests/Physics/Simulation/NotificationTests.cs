using System.Numerics;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Wheels;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Platform.Tests.Physics.Simulation;

public sealed class NotificationTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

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

        scene.Run(0.5f);
        Assert.Equal([gate], ballLog.Entered);
        Assert.Equal([ballCollider], gateLog.Entered);
        Assert.Empty(ballLog.Exited);

        scene.Run(1f);
        Assert.Single(ballLog.Entered);
        Assert.Equal([gate], ballLog.Exited);
        Assert.Equal([ballCollider], gateLog.Exited);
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
        rider.Transform.SetParent(root.Transform, keepWorld: false);
        rider.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        var riderCollider = rider.AddComponent<SphereCollider>();
        riderCollider.Radius = 0.3f;
        var riderLog = rider.AddComponent<PhysicsRecorder>();
        body.Velocity = new Vector3(6, 0, 0);

        scene.Run(0.6f);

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
        scene.Frames(60);
        var before = groundLog.ContactSteps;
        scene.Frames(30);

        Assert.Equal(before + 30, groundLog.ContactSteps);
        var wheels = groundLog.Contacts.Where(c => c.Other is WheelCollider).ToList();
        Assert.Contains(wheels, c => c.Other == bike.Rear);
        Assert.Contains(wheels, c => c.Other == bike.Front);
        Assert.All(wheels, c => Assert.Same(bike.Root, c.OtherBodyObject));
        Assert.All(wheels, c => Assert.Same(ground, c.Own));
        Assert.All(wheels, c => Assert.True(c.Normal.Y < -0.9f, $"the normal points from the wheel down into the ground: {c.Normal}"));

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
        Assert.True(groundLog.Contacts[^1].Normal.Y < -0.99f);
        Assert.Same(crate.SceneObject, groundLog.Contacts[^1].OtherBodyObject);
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
        crate.UseGravity = false;
        crate.Velocity = Vector3.Zero;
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
        ball.Velocity = new Vector3(0.01f, 0, 0);
        var log = ball.SceneObject.AddComponent<PhysicsRecorder>();
        scene.Frames(5);
        Assert.Equal([zone], log.Entered);

        zone.Enabled = false;
        scene.Frames(5);
        Assert.Equal([zone], log.Exited);
        zone.Enabled = true;
        scene.Frames(5);
        Assert.Equal(2, log.Entered.Count);
    }

    [Fact]
    public void A_resting_body_inside_a_trigger_stays_inside_while_it_sleeps()
    {
        PhysicsScene.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var zone = PhysicsScene.StaticBox("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var crate = PhysicsScene.BoxBody("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var log = crate.SceneObject.AddComponent<PhysicsRecorder>();
        scene.Run(6f);
        Assert.True(crate.IsSleeping);
        Assert.Equal([zone], log.Entered);
        Assert.Empty(log.Exited);
    }
}
