/*
 * Runs the camera behaviours (follow, shake, rig, chase and cull fixer) inside a real Runtime and
 * reads back positions, angles and fields of view. The constructor makes a fresh runtime and a
 * tagged main camera; a test then places its objects, adds the behaviour under test and ticks.
 * That order matters, because offsets and rest positions are taken from the scene as the behaviour
 * finds it. Rig tests go through the Rig helper and then step the controller by calling UpdateCam
 * directly. CameraShake.shake is static and outlives a test, so Dispose sets it back to zero.
 */
using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Play;

public sealed class CameraTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime already exists when the
    /// first SceneObject is made without being handed one.
    /// </summary>
    private readonly Runtime runtime = new();
    private readonly Camera camera;

    public CameraTests()
    {
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera = cameraObject.AddComponent<Camera>();
        // None of the rig's expected angles is 60, so a rig that left the camera alone would fail;
        // the cull fixer test expects this value back.
        camera.FieldOfView = 60;
    }

    public void Dispose()
    {
        runtime.Dispose();
        CameraShake.shake = 0;
    }

    private void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) runtime.Tick(Frame);
    }

    private CameraController Rig(Transform target, Vector3 rigPosition, Vector3 offset)
    {
        var rig = new SceneObject("Rig");
        // Kept inactive while target and offset are filled in, so the controller is enabled with
        // both set. The single tick then lets its first-frame work run, including the turn to its
        // starting yaw.
        rig.SetActive(false);
        rig.Transform.Position = rigPosition;
        var controller = rig.AddComponent<CameraController>();
        controller.target = target;
        controller.offset = offset;
        rig.SetActive(true);
        Tick();
        return controller;
    }

    [Fact]
    public void The_follow_camera_comes_to_rest_exactly_at_the_bike_plus_its_starting_offset()
    {
        var bike = new SceneObject("Bike") { Tag = "Player" }.Transform;
        bike.Position = new Vector3(1, 2, 0);
        // The starting offset is (3, 4, -10) - (1, 2, 0) = (2, 2, -10), so both objects must be in
        // place before the first tick.
        camera.Transform.Position = new Vector3(3, 4, -10);
        camera.SceneObject.AddComponent<CameraFollow>();
        Tick();

        for (var i = 0; i < 120; i++)
        {
            bike.Position += new Vector3(0.1f, 0.02f, 0);
            Tick();
        }
        // Two seconds of steady movement leave the camera trailing. The ten seconds after it must
        // close the gap entirely, as the last assertion has no tolerance.
        Assert.NotEqual(bike.Position + new Vector3(2, 2, -10), camera.Transform.Position);

        Tick(600);
        Assert.Equal(bike.Position + new Vector3(2, 2, -10), camera.Transform.Position);
    }

    [Fact]
    public void A_crash_shake_moves_the_follow_camera_about_where_it_rests_and_stops()
    {
        new SceneObject("Bike") { Tag = "Player" }.Transform.Position = new Vector3(1, 2, 0);
        camera.Transform.Position = new Vector3(3, 4, -10);
        camera.SceneObject.AddComponent<CameraShake>().shakeAmount = 0.25f;
        camera.SceneObject.AddComponent<CameraFollow>();
        Tick(10);

        // Set after ten quiet frames, so the camera is at rest at (3, 4, -10) and any distance
        // from there comes from the shake.
        CameraShake.shake = 0.2f;
        Tick();
        var shaken = camera.Transform.Position;
        Assert.NotEqual(new Vector3(3, 4, -10), shaken);
        Assert.InRange(Vector3.Distance(new Vector3(3, 4, -10), shaken), 0, 0.25f + 1e-3f);
        Tick(20);
        Assert.Equal(new Vector3(3, 4, -10), camera.Transform.Position);
    }

    [Fact]
    public void The_follow_camera_does_nothing_without_a_player()
    {
        camera.Transform.Position = new Vector3(3, 4, -10);
        camera.SceneObject.AddComponent<CameraFollow>();

        Tick(10);

        Assert.Equal(new Vector3(3, 4, -10), camera.Transform.Position);
    }

    /// <summary>
    /// The expected angle is 55 plus the height held between 0 and 15: 7.5 gives 62.5, -3 gives 55
    /// and 40 gives 70.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 62.5f)]
    [InlineData(-3f, 55f)]
    [InlineData(0f, 55f)]
    [InlineData(15f, 70f)]
    [InlineData(40f, 70f)]
    public void The_rig_widens_the_field_of_view_with_the_targets_height(float height, float fieldOfView)
    {
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(0, height, 0);
        var rig = Rig(target, new Vector3(0, 5, 0), Vector3.Zero);

        rig.UpdateCam();

        Assert.Equal(fieldOfView, camera.FieldOfView, 4);
    }

    [Fact]
    public void The_rig_first_turns_to_a_yaw_of_34_then_follows_with_its_offset()
    {
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(4, 2, 1);
        // The offset is added along world axes and not turned by the yaw: (4, 2, 1) + (1, 2, -8) =
        // (5, 4, -7).
        var rig = Rig(target, new Vector3(0, 5, 0), new Vector3(1, 2, -8));
        Assert.Equal(34f, rig.Transform.LocalEulerAngles.Y, 3);

        rig.UpdateCam();

        // At 60 frames a second the height snaps to its goal.
        Assert.Equal(new Vector3(5, 4, -7), rig.Transform.Position);
    }

    /// <summary>
    /// Both comparisons with -1.3 are strict, so at exactly that height Follow stays Follow and
    /// Stop stays Stop.
    /// </summary>
    [Fact]
    public void The_rig_exactly_at_the_stop_height_neither_stops_nor_resumes()
    {
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(0, -1.3f, 0);
        var rig = Rig(target, new Vector3(0, -1.3f, 0), Vector3.Zero);

        rig.UpdateCam();
        Assert.Equal(followplayerState.Follow, rig.followPlayer);

        rig.followPlayer = followplayerState.Stop;
        rig.UpdateCam();
        Assert.Equal(followplayerState.Stop, rig.followPlayer);
    }

    [Fact]
    public void Below_the_stop_height_the_rig_stops_and_a_respawn_re_arms_it()
    {
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(0, -5, 0);
        var rig = Rig(target, new Vector3(0, -2, 0), Vector3.Zero);

        rig.UpdateCam();
        Assert.Equal(followplayerState.Stop, rig.followPlayer);
        Assert.Equal(-5f, rig.Transform.Position.Y);   // that step still completes

        rig.UpdateCam();
        Assert.Equal(-5f, rig.Transform.Position.Y);   // stopped: stays put

        AceEvents.OnPlayerRespawn.Raise(null);
        Assert.Equal(followplayerState.Follow, rig.followPlayer);
        // The event is reached through a static, so a handler left on it would outlast this scene;
        // deactivating the rig has to remove it.
        rig.SceneObject.SetActive(false);
        Assert.Equal(0, AceEvents.OnPlayerRespawn.Count);
    }

    [Fact]
    public void The_chase_camera_sits_behind_and_above_its_target_looking_at_it()
    {
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(1, 0, 2);
        target.EulerAnglesDegrees = new Vector3(0, 90, 0);
        var chase = camera.SceneObject.AddComponent<SmoothFollow>();
        chase.target = target;
        // Damping this high brings the camera to its goal within one frame, so the settled
        // position can be checked after a single tick.
        chase.rotationDamping = 1000;
        chase.heightDamping = 1000;

        Tick();

        var p = camera.Transform.Position;
        Assert.Equal(-9f, p.X, 4);           // facing +x, so 10 behind on x
        Assert.Equal(5f, p.Y, 4);
        Assert.Equal(2f, p.Z, 4);
        var towards = Vector3.Normalize(target.Position - p);
        Assert.True(Vector3.Dot(camera.Transform.Forward, towards) > 0.9999f);
    }

    [Fact]
    public void With_no_shake_left_the_shaker_holds_its_rest_position_and_leaves_it_alone_while_paused()
    {
        camera.Transform.LocalPosition = new Vector3(1, 2, -10);
        camera.SceneObject.AddComponent<CameraShake>();

        // Moved before any tick has run, which shows that the rest position was taken while the
        // component was being added.
        camera.Transform.LocalPosition = new Vector3(7, 7, 7);
        Tick();
        Assert.Equal(new Vector3(1, 2, -10), camera.Transform.LocalPosition);

        runtime.Clock.TimeScale = 0;
        camera.Transform.LocalPosition = new Vector3(7, 7, 7);
        Tick();
        Assert.Equal(new Vector3(7, 7, 7), camera.Transform.LocalPosition);
    }

    [Fact]
    public void A_shake_moves_within_its_radius_and_ends_back_at_rest()
    {
        camera.Transform.LocalPosition = new Vector3(1, 2, -10);
        var shaker = camera.SceneObject.AddComponent<CameraShake>();
        shaker.shakeAmount = 0.5f;
        CameraShake.shake = 0.5f;

        // Gathered over the frames, so one displaced frame is enough, while the radius is checked
        // on all twenty.
        var moved = false;
        for (var i = 0; i < 20; i++)
        {
            Tick();
            var d = Vector3.Distance(camera.Transform.LocalPosition, new Vector3(1, 2, -10));
            Assert.True(d <= 0.5f + 1e-5f);
            moved |= d > 0;
        }
        Assert.True(moved);
        Tick(20);
        Assert.Equal(new Vector3(1, 2, -10), camera.Transform.LocalPosition);
    }

    [Fact]
    public void The_cull_fixer_culls_at_179_degrees_and_draws_at_the_cameras_own_field_of_view()
    {
        runtime.Renderer = new HeadlessRenderer();
        camera.SceneObject.AddComponent<cullFixer>();
        // Added after the fixer, so at both hooks it reads the angle the fixer has already set.
        // Three ticks give three entries per list: one call per hook and frame.
        var probe = camera.SceneObject.AddComponent<FieldOfViewProbe>();

        Tick(3);

        Assert.Equal([179f, 179f, 179f], probe.AtCull);
        Assert.Equal([60f, 60f, 60f], probe.AtRender);
        Assert.Equal(60f, camera.FieldOfView);
    }
}
