/*
 * Checks that ball socket, hinge and fixed joints hold bodies where they should while the world
 * steps, and let go when disabled. Each test adds a joint component to a body, sets its anchor in
 * that body's local space, runs the scene and compares positions within a tolerance. A joint with
 * no ConnectedBody ties its body to the world.
 */
using System.Numerics;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Joints;
using Xunit;

namespace ChalkMoto.Platform.Tests.Physics.Joints;

public sealed class JointTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_ball_socket_to_the_world_swings_the_body_at_a_fixed_distance()
    {
        var bob = PhysicsScene.SphereBody("bob", new Vector3(1, 0, 0), 0.1f);
        var joint = bob.SceneObject.AddComponent<BallSocketJoint>();
        // The body is at x = 1, so this local anchor falls on the world origin. The distance from
        // the origin is then the arm's length, which must stay 1.
        joint.Anchor = new Vector3(-1, 0, 0);
        scene.Run(0.4f);
        var p = bob.Transform.Position;
        Assert.True(p.Y < -0.3f, $"it swings down, at {p}");
        Assert.Equal(1f, p.Length(), 1);
    }

    [Fact]
    public void A_hinge_stops_at_its_limit()
    {
        var bar = PhysicsScene.BoxBody("bar", new Vector3(1, 0, 0), new Vector3(2, 0.1f, 0.1f));
        var hinge = bar.SceneObject.AddComponent<HingeJoint>();
        // The anchor is the bar's left end, at the world origin. Turning about Z keeps the bar in
        // the XY plane, so gravity swings its free end down to the lower limit.
        hinge.Anchor = new Vector3(-1, 0, 0);
        hinge.Axis = Vector3.UnitZ;
        hinge.MinAngle = -30;
        hinge.MaxAngle = 30;
        scene.Run(3f);
        // The free end's direction from the origin gives the hinge angle directly: about -30
        // degrees, with 5 either way allowed.
        var tip = bar.Transform.TransformPoint(new Vector3(1, 0, 0));
        var degrees = MathF.Atan2(tip.Y, tip.X) * 180 / MathF.PI;
        Assert.InRange(degrees, -35f, -25f);
        Assert.Equal(0f, tip.Z, 2);
    }

    [Fact]
    public void A_fixed_joint_holds_two_bodies_together_as_they_fall()
    {
        var a = PhysicsScene.BoxBody("a", new Vector3(0, 5, 0), Vector3.One);
        var b = PhysicsScene.BoxBody("b", new Vector3(1.5f, 5.5f, 0), Vector3.One);
        var weld = b.SceneObject.AddComponent<FixedJoint>();
        weld.ConnectedBody = a;
        // In world space this is (0.75, 5.25, 0), halfway between the two centres.
        weld.Anchor = new Vector3(-0.75f, -0.25f, 0);
        // The impulse acts on the top of a and not through its centre, so it turns the pair as
        // well as pushing it.
        a.AddForceAtPosition(new Vector3(0, 0, 3), new Vector3(0, 5.5f, 0), ForceMode.Impulse);
        scene.Run(1f);
        // The offset is turned back into a's own frame, where a rigid pair keeps its starting
        // value of (1.5, 0.5, 0) however it has rotated.
        var offset = Vector3.Transform(b.Transform.Position - a.Transform.Position, Quaternion.Inverse(a.Transform.Rotation));
        Assert.InRange(offset.X, 1.45f, 1.55f);
        Assert.InRange(offset.Y, 0.45f, 0.55f);
        // A dot product below 0.99 means a turn of more than about 16 degrees, so the weld was
        // really put under load.
        Assert.True(MathF.Abs(Quaternion.Dot(a.Transform.Rotation, Quaternion.Identity)) < 0.99f, "the push turned the pair");
        Assert.True(a.Transform.Position.Y < 1f);
    }

    [Fact]
    public void Disabling_a_joint_frees_the_body()
    {
        var bob = PhysicsScene.SphereBody("bob", new Vector3(1, 0, 0), 0.1f);
        var joint = bob.SceneObject.AddComponent<BallSocketJoint>();
        joint.Anchor = new Vector3(-1, 0, 0);
        scene.Run(0.2f);
        joint.Enabled = false;
        scene.Run(1f);
        // With an arm of length 1 the body could not get 2 away from the origin while still held.
        Assert.True(bob.Transform.Position.Length() > 2f);
    }
}
