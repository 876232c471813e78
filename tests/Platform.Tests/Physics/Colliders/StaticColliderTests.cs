/*
 * Checks how box colliders with no rigid body of their own are held by the physics world as their
 * components change. Each test builds objects through PhysicsScene, changes a size, centre, flag,
 * transform or active state, and then asks the world what it holds, by a ray cast straight down or
 * by StaticColliderCount. Several tests ask straight after the change with no step or Flush
 * between, so the world must take up pending changes before it answers. xUnit makes a new instance
 * for each test case, so no scene is shared between cases.
 */
using System.Numerics;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Platform.Tests.Physics.Colliders;

public sealed class StaticColliderTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Static_colliders_are_shapes_of_one_static_body_and_each_reports_itself()
    {
        var a = PhysicsScene.StaticBox("a", new Vector3(0, 0, 0), Vector3.One);
        var b = PhysicsScene.StaticBox("b", new Vector3(5, 0, 0), Vector3.One);
        Assert.Equal(2, scene.World.StaticColliderCount);
        Assert.Empty(scene.World.Bodies);
        // A spans x from -0.5 to 0.5, so a ray at x = 5 can only meet b. The hit must name that
        // one collider although both belong to the world's static side.
        Assert.True(scene.World.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(b, hit.Collider);
        Assert.Same(b.SceneObject, hit.Collider.BodyObject);
        Assert.Null(a.AttachedBody);
    }

    [Fact]
    public void Static_boxes_of_one_size_share_a_shape_and_resizing_one_leaves_the_other_as_it_was()
    {
        var a = PhysicsScene.StaticBox("a", new Vector3(0, 0, 0), Vector3.One);
        var b = PhysicsScene.StaticBox("b", new Vector3(5, 0, 0), Vector3.One);
        Assert.Equal(2, scene.World.StaticColliderCount);
        // Both boxes were made with equal sizes, so a change written into a common shape would
        // show on b as well.
        a.Size = new Vector3(3, 3, 3);
        scene.World.Flush();

        // x = 1.2 is outside the old half width of 0.5 and inside the new 1.5, so this ray hits
        // only if the new size reached the world. The top is then at 1.5.
        Assert.True(scene.World.Raycast(new Vector3(1.2f, 5, 0), -Vector3.UnitY, out var onA));
        Assert.Same(a, onA.Collider);
        Assert.Equal(1.5f, onA.Point.Y, 3);
        // The top of b must still be at 0.5, half its own height of 1.
        Assert.True(scene.World.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out var onB));
        Assert.Same(b, onB.Collider);
        Assert.Equal(0.5f, onB.Point.Y, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clone_keeps_its_templates_size_centre_and_trigger_flag_as_its_own(bool trigger)
    {
        var template = SceneObject.Detached("template");
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 2, 1);
        box.Center = new Vector3(0, 1, 0);
        box.IsTrigger = trigger;

        var copy = template.Instantiate(new Vector3(5, 0, 0)).GetComponent<BoxCollider>()!;
        var sibling = template.Instantiate(new Vector3(9, 0, 0)).GetComponent<BoxCollider>()!;
        scene.World.Flush();
        Assert.Equal(new Vector3(1, 2, 1), copy.Size);
        Assert.Equal(new Vector3(0, 1, 0), copy.Center);
        Assert.Equal(trigger, copy.IsTrigger);
        Assert.True(scene.World.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out var hit, includeTriggers: true));
        Assert.Same(copy, hit.Collider);
        // The centre offset of 1 plus half the height of 2 puts the top at 2, so size and centre
        // must both have come over to the clone.
        Assert.Equal(2f, hit.Point.Y, 3);
        // The same ray without includeTriggers hits a solid clone and passes through a trigger, so
        // the result is the opposite of the flag.
        Assert.Equal(!trigger, scene.World.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out _));

        // All three values change on one clone only. The template and the other clone are then
        // read back to show that neither shares state with it.
        copy.Size = new Vector3(1, 4, 1);
        copy.Center = new Vector3(0, 3, 0);
        copy.IsTrigger = !trigger;
        scene.World.Flush();
        Assert.Equal(new Vector3(1, 2, 1), box.Size);
        Assert.Equal(new Vector3(1, 2, 1), sibling.Size);
        Assert.Equal(new Vector3(0, 1, 0), box.Center);
        Assert.Equal(trigger, box.IsTrigger);
        // The ray starts at 9 because the changed clone now reaches up to 3 + 2 = 5, the height
        // the earlier ray started from.
        Assert.True(scene.World.Raycast(new Vector3(5, 9, 0), -Vector3.UnitY, out var moved, includeTriggers: true));
        Assert.Equal(5f, moved.Point.Y, 3);
        Assert.True(scene.World.Raycast(new Vector3(9, 9, 0), -Vector3.UnitY, out var still, includeTriggers: true));
        Assert.Same(sibling, still.Collider);
        Assert.Equal(2f, still.Point.Y, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_static_collider_leaves_the_world_when_disabled_or_destroyed_and_the_resting_body_falls(bool destroy)
    {
        // The ground's top is at 0.5 - 0.5 = 0, just where the crate's underside starts, so the
        // crate rests from the beginning.
        var ground = PhysicsScene.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crate = PhysicsScene.BoxBody("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        // Six seconds gives the crate time to fall asleep. It has to sleep here, because the test
        // is about a sleeping body being woken when its support goes.
        scene.Run(6f);
        Assert.True(crate.IsSleeping);
        Assert.Equal(1, scene.World.StaticColliderCount);

        if (destroy) ground.SceneObject.Destroy();
        else ground.Enabled = false;
        scene.Frames(1);
        Assert.Equal(0, scene.World.StaticColliderCount);
        scene.Run(1f);
        // A crate still asleep would hang at 0.5. Being below -2 shows that losing the ground woke
        // it.
        Assert.True(crate.Transform.Position.Y < -2f);
        // x = 5 is clear of the crate but was over the ground, so a hit here would mean the
        // ground's shape had stayed behind.
        Assert.False(scene.World.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out _));
    }

    [Fact]
    public void Deactivating_the_object_removes_its_collider_and_reactivating_brings_it_back()
    {
        var wall = PhysicsScene.StaticBox("wall", Vector3.Zero, Vector3.One);
        wall.SceneObject.SetActive(false);
        // No frame is stepped after SetActive, so the count must already reflect the change when
        // it is read.
        Assert.Equal(0, scene.World.StaticColliderCount);
        wall.SceneObject.SetActive(true);
        Assert.Equal(1, scene.World.StaticColliderCount);
        Assert.True(scene.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_static_collider_is_placed_again_when_its_transform_or_a_parent_moves()
    {
        var parent = new SceneObject("line");
        var box = PhysicsScene.StaticBox("box", Vector3.Zero, Vector3.One);
        box.Transform.SetParent(parent.Transform);

        // The parent is still at the origin, so this world position is also the box's local
        // position. Its local height of 0 matters for the scaling below.
        box.Transform.Position = new Vector3(4, 0, 0);
        Assert.True(scene.World.Raycast(new Vector3(4, 5, 0), -Vector3.UnitY, out _));
        // The old place must be empty too, otherwise the box would have been added again and not
        // moved.
        Assert.False(scene.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));

        // Only the parent moves, yet the box rises to y = 2. Its top is at 2.5, which is 2.5 below
        // the ray's start at 5.
        parent.Transform.Position = new Vector3(0, 2, 0);
        Assert.True(scene.World.Raycast(new Vector3(4, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(2.5f, hit.Distance, 3);

        // Local height 0 stays 0 under scaling, so the box remains at y = 2 while its half height
        // grows from 0.5 to 1.5. From 10 the ray travels 10 - 3.5 = 6.5.
        parent.Transform.LocalScale = new Vector3(1, 3, 1);
        Assert.True(scene.World.Raycast(new Vector3(4, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal(10 - 2 - 1.5f, hit.Distance, 3);
    }

    [Fact]
    public void Changing_size_centre_or_trigger_flag_rebuilds_the_shape()
    {
        var box = PhysicsScene.StaticBox("box", Vector3.Zero, Vector3.One);
        // Height 4 puts the top at 2, so the distance falls to 3; the centre offset of 1 then
        // raises the top to 3 and leaves 2.
        box.Size = new Vector3(1, 4, 1);
        Assert.True(scene.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(3f, hit.Distance, 3);
        box.Center = new Vector3(0, 1, 0);
        Assert.True(scene.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit));
        Assert.Equal(2f, hit.Distance, 3);
        box.IsTrigger = true;
        Assert.False(scene.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        // A trigger is passed over by the plain ray but still counts as a static collider.
        Assert.Equal(1, scene.World.StaticColliderCount);
    }

    [Fact]
    public void Track_boxes_drawn_as_a_line_ride_a_ball_across_the_strokes()
    {
        var line = new SceneObject("line");
        // Boxes 0.12 wide at a spacing of 0.05 overlap by 0.07, giving an unbroken strip from x =
        // -0.06 to about 20. The ball starts at 0.5 and at 3 units a second covers about 9 in the
        // run, so it does not reach the end.
        for (var i = 0; i < 400; i++)
        {
            var box = PhysicsScene.StaticBox("box", new Vector3(i * 0.05f, 0, 0), new Vector3(0.12f, 0.12f, 1));
            box.Transform.SetParent(line.Transform);
        }
        var ball = PhysicsScene.SphereBody("ball", new Vector3(0.5f, 1, 0), 0.3f);
        ball.Velocity = new Vector3(3, 0, 0);
        scene.Run(3f);
        Assert.Equal(400, scene.World.StaticColliderCount);
        // The strip's top is at 0.06, so a ball of radius 0.3 riding on it has its centre near
        // 0.36. A centre below 0.3 would mean it had sunk in or dropped through.
        Assert.True(ball.Transform.Position.Y > 0.3f);
    }
}
