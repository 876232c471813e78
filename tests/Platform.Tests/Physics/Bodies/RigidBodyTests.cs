using System.Numerics;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Platform.Tests.Physics.Bodies;

public sealed class RigidBodyTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_world_becomes_the_runtimes_physics_when_the_first_collider_goes_live()
    {
        Assert.Null(scene.Runtime.Physics);
        PhysicsScene.StaticBox("ground", Vector3.Zero, Vector3.One);
        Assert.Same(scene.World, scene.Runtime.Physics);
        Assert.Equal(new Vector3(0, -9.81f, 0), scene.World.Gravity);
    }

    [Fact]
    public void A_body_falls_under_gravity_and_comes_to_rest_on_a_static_box()
    {
        PhysicsScene.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var body = PhysicsScene.BoxBody("crate", new Vector3(0, 5, 0), Vector3.One);

        scene.Run(0.5f);
        var y = body.Transform.Position.Y;
        Assert.InRange(y, 5 - 0.5f * 9.81f * 0.25f - 0.1f, 5 - 0.5f * 9.81f * 0.25f + 0.1f);

        scene.Run(3f);
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Without_gravity_a_body_keeps_its_velocity_and_drag_slows_it()
    {
        scene.World.Gravity = Vector3.Zero;
        var free = PhysicsScene.SphereBody("free", Vector3.Zero, 0.5f);
        var dragged = PhysicsScene.SphereBody("dragged", new Vector3(0, 10, 0), 0.5f);
        dragged.Drag = 2f;
        free.Velocity = dragged.Velocity = new Vector3(3, 0, 0);

        scene.Run(1f);

        Assert.Equal(3f, free.Transform.Position.X, 1);
        Assert.Equal(3f, free.Velocity.X, 2);
        Assert.InRange(dragged.Velocity.X, 0.1f, 1f);
    }

    [Fact]
    public void A_body_with_gravity_off_floats()
    {
        var b = PhysicsScene.SphereBody("balloon", new Vector3(0, 2, 0), 0.5f);
        b.UseGravity = false;
        scene.Run(1f);
        Assert.Equal(2f, b.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 1f)]          // 2 N on 2 kg for one step of 1/60 s, then coasting 1 s
    [InlineData(ForceMode.Acceleration, 2f, 2f)]
    [InlineData(ForceMode.Impulse, 2f, 60f)]
    [InlineData(ForceMode.VelocityChange, 2f, 120f)]
    public void Force_modes_change_velocity_as_their_names_say(ForceMode mode, float amount, float expectedSpeedTimes60)
    {
        scene.World.Gravity = Vector3.Zero;
        var b = PhysicsScene.SphereBody("ball", Vector3.Zero, 0.5f, mass: 2f);
        b.AddForce(new Vector3(amount, 0, 0), mode);
        scene.Frames(1);
        Assert.Equal(expectedSpeedTimes60 / 60f, b.Velocity.X, 4);
    }

    [Fact]
    public void A_force_at_a_point_off_the_centre_also_turns_the_body()
    {
        scene.World.Gravity = Vector3.Zero;
        var b = PhysicsScene.BoxBody("box", Vector3.Zero, Vector3.One);
        b.AddForceAtPosition(new Vector3(1, 0, 0), new Vector3(0, 1, 0), ForceMode.Impulse);
        Assert.Equal(1f, b.Velocity.X, 4);
        Assert.True(b.AngularVelocity.Z < -0.1f, $"expected a turn about -z, got {b.AngularVelocity}");
    }

    [Theory]
    [InlineData(2f, 0f, 0f, 4f, 0f, 5f, 0f)]        // half way to the radius: half the force, straight away
    [InlineData(1f, 0f, 0f, 4f, 0f, 7.5f, 0f)]      // a quarter of the way: three quarters
    [InlineData(5f, 0f, 0f, 4f, 0f, 0f, 0f)]        // outside the radius: nothing
    [InlineData(2f, 0f, 0f, 0f, 0f, 10f, 0f)]       // radius 0: no falloff
    [InlineData(2f, 0f, 0f, 4f, 2f, 3.5355f, 3.5355f)] // the upwards modifier lifts the push to 45 degrees
    public void An_explosion_pushes_away_from_its_centre_with_linear_falloff(float x, float y, float z, float radius, float upwards, float vx, float vy)
    {
        scene.World.Gravity = Vector3.Zero;
        var b = PhysicsScene.SphereBody("ball", new Vector3(x, y, z), 0.25f);
        b.AddExplosionForce(10f, Vector3.Zero, radius, upwards, ForceMode.VelocityChange);
        Assert.Equal(vx, b.Velocity.X, 3);
        Assert.Equal(vy, b.Velocity.Y, 3);
        Assert.Equal(0f, b.Velocity.Z, 3);
    }

    [Theory]
    [InlineData(FreezeAxes.PositionX)]
    [InlineData(FreezeAxes.PositionX | FreezeAxes.RotationZ)]
    [InlineData(FreezeAxes.All)]
    public void Frozen_axes_neither_move_nor_turn(FreezeAxes frozen)
    {
        var b = PhysicsScene.BoxBody("box", new Vector3(0, 5, 0), Vector3.One);
        b.Freeze = frozen;
        b.AddForce(new Vector3(50, 0, 0));
        b.AddTorque(new Vector3(0, 0, 50));
        b.Velocity = new Vector3(1, 0, 1);
        scene.Run(0.5f);

        var p = b.Transform.Position;
        Assert.Equal(0f, p.X, 4);
        if ((frozen & FreezeAxes.PositionY) != 0) Assert.Equal(5f, p.Y, 4);
        else Assert.True(p.Y < 4.5f);
        if ((frozen & FreezeAxes.PositionZ) == 0) Assert.True(p.Z > 0.3f);
        if ((frozen & FreezeAxes.RotationZ) != 0) Assert.True(MathF.Abs(Quaternion.Dot(b.Transform.Rotation, Quaternion.Identity)) > 0.9999f);
        else Assert.True(MathF.Abs(b.AngularVelocity.Z) > 0.1f);
    }

    [Fact]
    public void Unfreezing_lets_the_body_move_again()
    {
        var b = PhysicsScene.BoxBody("box", new Vector3(0, 5, 0), Vector3.One);
        b.Freeze = FreezeAxes.All;
        scene.Run(0.5f);
        Assert.Equal(5f, b.Transform.Position.Y, 4);
        b.Freeze = FreezeAxes.None;
        scene.Run(0.5f);
        Assert.True(b.Transform.Position.Y < 4f);
    }

    [Fact]
    public void With_collision_detection_off_a_body_falls_through_the_ground()
    {
        PhysicsScene.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var b = PhysicsScene.BoxBody("ghost", new Vector3(0, 1, 0), Vector3.One);
        b.DetectCollisions = false;
        scene.Run(1.5f);
        Assert.True(b.Transform.Position.Y < -2f);
    }

    [Fact]
    public void A_script_setting_the_transform_teleports_the_body()
    {
        scene.World.Gravity = Vector3.Zero;
        var b = PhysicsScene.BoxBody("box", Vector3.Zero, Vector3.One);
        scene.Frames(1);
        b.Transform.Position = new Vector3(10, 2, 0);
        b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        scene.Frames(1);
        Assert.Equal(new Vector3(10, 2, 0), b.WorldCentreOfMass);
        Assert.Equal(10f, b.Transform.Position.X, 4);
        Assert.True(MathF.Abs(Quaternion.Dot(b.Transform.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f))) > 0.9999f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_a_dynamic_body()
    {
        var lift = PhysicsScene.BoxBody("lift", Vector3.Zero, new Vector3(4, 0.5f, 4));
        lift.IsKinematic = true;
        var crate = PhysicsScene.BoxBody("crate", new Vector3(0, 0.76f, 0), Vector3.One);
        scene.Run(0.5f);
        for (var i = 0; i < 60; i++)
        {
            lift.Transform.Position = new Vector3(0, i * 0.02f, 0);
            scene.Frames(1);
        }
        scene.Frames(2);
        Assert.Equal(59 * 0.02f, lift.Transform.Position.Y, 4);
        Assert.Equal(59 * 0.02f, lift.WorldCentreOfMass.Y, 2);
        scene.Run(1f);
        Assert.Equal(59 * 0.02f + 0.75f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void Colliders_on_children_make_one_compound_body_whose_centre_of_mass_is_between_them()
    {
        PhysicsScene.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var root = new SceneObject("dumbbell");
        root.Transform.Position = new Vector3(0, 3, 0);
        var body = root.AddComponent<RigidBody>();
        var left = AddChildBox(root, "left", new Vector3(-1, 0, 0));
        var right = AddChildBox(root, "right", new Vector3(2, 0, 0));

        Assert.Same(body, left.AttachedBody);
        Assert.Same(root, right.BodyObject);
        Assert.Equal(2, body.AttachedColliders.Count);
        Assert.Equal(0.5f, body.CentreOfMass.X, 4);

        scene.Run(3f);
        Assert.Equal(0.5f, left.Transform.Position.Y, 1);
        Assert.Equal(0.5f, right.Transform.Position.Y, 1);
        Assert.Equal(3f, right.Transform.Position.X - left.Transform.Position.X, 3);
    }

    [Fact]
    public void A_collider_falls_back_to_static_when_its_body_goes_and_back_to_the_body_when_it_returns()
    {
        var root = new SceneObject("cart");
        var body = root.AddComponent<RigidBody>();
        var box = AddChildBox(root, "deck", Vector3.Zero);
        var before = scene.World.StaticColliderCount;
        body.Enabled = false;
        Assert.Null(box.AttachedBody);
        Assert.Equal(before + 1, scene.World.StaticColliderCount);
        body.Enabled = true;
        Assert.Same(body, box.AttachedBody);
        Assert.Equal(before, scene.World.StaticColliderCount);
    }

    private static BoxCollider AddChildBox(SceneObject parent, string name, Vector3 local)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = local;
        return child.AddComponent<BoxCollider>();
    }
}
