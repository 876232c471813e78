using System.Numerics;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Wheels;
using Xunit;
using Xunit.Abstractions;

namespace ChalkMoto.Platform.Tests.Physics.Wheels;

public sealed class WheelColliderTests(ITestOutputHelper output) : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(0.12f, 8f)]   // a slow stroke: boxes 0.006 apart
    [InlineData(1.0f, 10f)]   // boxes 0.05 apart
    [InlineData(4.0f, 40f)]   // a fast stroke: boxes 0.2 apart, with gaps between them
    public void A_driven_bike_rides_2000_staircase_boxes_to_the_end_without_stalling_or_launching(float pointSpacing, float wavelength)
    {
        var points = TrackStroke.Wavy(-2, 0, 2000 / 21 + 2, pointSpacing, 0.4f, wavelength);
        var boxes = TrackStroke.Lay(points);
        Assert.True(boxes >= 2000);
        var end = points[^1].X;
        var rig = new WheelRig(new Vector3(0, TrackHeight(points, 0) + 0.9f, 0));
        scene.Run(1f);
        rig.Throttle = 60f;

        var steps = 0;
        var grounded = 0;
        var maxJolt = 0f;
        var maxLift = 0f;
        var slowest = float.MaxValue;
        var lastVy = rig.Body.Velocity.Y;
        while (rig.Root.Transform.Position.X < end - 1 && steps < 60 * 120)
        {
            scene.Frames(1);
            steps++;
            var p = rig.Root.Transform.Position;
            var v = rig.Body.Velocity;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"position {p} at step {steps}");
            if (rig.Rear.IsGrounded || rig.Front.IsGrounded) grounded++;
            if (rig.Rear.IsGrounded && rig.Front.IsGrounded) maxJolt = Math.Max(maxJolt, MathF.Abs(v.Y - lastVy));
            lastVy = v.Y;
            maxLift = Math.Max(maxLift, p.Y - TrackHeight(points, p.X));
            if (steps > 120) slowest = Math.Min(slowest, v.X);
            Assert.InRange(rig.Pitch, -50f, 50f);
        }
        output.WriteLine($"{boxes} boxes, {steps / 60f:F1} s, grounded {100f * grounded / steps:F0}%, max jolt {maxJolt:F2} m/s per step, max lift {maxLift:F2}, slowest {slowest:F2} m/s");
        Assert.True(rig.Root.Transform.Position.X >= end - 1, $"stalled at x {rig.Root.Transform.Position.X} of {end}");
        Assert.True(slowest > 0.5f, $"nearly stalled at {slowest} m/s");
        Assert.True(grounded > steps * 0.9f, $"grounded only {grounded} of {steps} steps");
        Assert.True(maxLift < 1.6f, $"launched {maxLift} above the track");
        Assert.True(maxJolt < 0.6f, $"a jolt of {maxJolt} m/s in one step on the ground");
    }

    [Fact]
    public void A_bike_left_on_the_track_settles_and_stays_still()
    {
        var points = TrackStroke.Wavy(-3, 0, 60, 0.1f, 0f, 10f);
        TrackStroke.Lay(points);
        var rig = new WheelRig(new Vector3(0, 1f, 0));
        scene.Run(3f);
        var settled = rig.Root.Transform.Position;
        scene.Run(5f);
        var later = rig.Root.Transform.Position;

        Assert.True(rig.Rear.IsGrounded && rig.Front.IsGrounded || rig.Body.IsSleeping);
        Assert.True(Vector3.Distance(settled, later) < 0.01f, $"crept from {settled} to {later}");
        Assert.InRange(MathF.Abs(rig.Pitch), 0f, 2f);
        Assert.True(rig.Body.Velocity.Length() < 0.02f);
        Assert.InRange(rig.Rear.Extension, 0.05f, 0.24f);
    }

    [Fact]
    public void Wheel_pose_follows_the_suspension_steer_and_spin()
    {
        var points = TrackStroke.Wavy(-3, 0, 80, 0.1f, 0f, 10f);
        TrackStroke.Lay(points);
        var rig = new WheelRig(new Vector3(0, 1f, 0));
        scene.Run(2f);
        rig.Front.GetWorldPose(out var pos, out _);
        var mount = rig.Front.Transform.Position;
        Assert.Equal(rig.Front.Extension, mount.Y - pos.Y, 3);
        Assert.True(rig.Front.GetGroundHit(out var hit));
        Assert.Equal(pos.Y - rig.Front.Radius, hit.Point.Y, 1);

        rig.Front.SteerAngle = 30;
        rig.Front.GetWorldPose(out _, out var steered);
        var axle = Vector3.Transform(Vector3.UnitX, steered);
        Assert.Equal(MathF.Cos(30 * MathF.PI / 180), Vector3.Dot(axle, rig.Front.Transform.Right), 3);
        rig.Front.SteerAngle = 0;

        rig.Throttle = 40;
        scene.Run(0.5f);
        Assert.True(rig.Rear.Rpm > 10f);
        rig.Rear.GetWorldPose(out _, out var spun);
        Assert.True(MathF.Abs(Quaternion.Dot(spun, rig.Rear.Transform.Rotation)) < 0.9999f);
    }

    [Fact]
    public void Brakes_stop_a_rolling_bike()
    {
        var points = TrackStroke.Wavy(-3, 0, 300, 0.1f, 0f, 10f);
        TrackStroke.Lay(points);
        var rig = new WheelRig(new Vector3(0, 1f, 0));
        scene.Run(1f);
        rig.Body.Velocity = new Vector3(5, 0, 0);
        rig.Rear.BrakeTorque = rig.Front.BrakeTorque = 400;
        scene.Run(2f);
        Assert.True(MathF.Abs(rig.Body.Velocity.X) < 0.05f);
        Assert.True(rig.Root.Transform.Position.X < 6f);
    }

    [Fact]
    public void A_stiff_damper_on_a_light_bike_does_not_throw_it_back_up_on_landing()
    {
        PhysicsScene.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 4));
        var rig = new WheelRig(new Vector3(0, 1.5f, 0));
        rig.Rear.Damper = rig.Front.Damper = 20000f;
        var fastestDown = 0f;
        var fastestUp = 0f;
        for (var i = 0; i < 120; i++)
        {
            scene.Frames(1);
            var vy = rig.Body.Velocity.Y;
            if (!rig.Rear.IsGrounded) fastestDown = Math.Min(fastestDown, vy);
            else fastestUp = Math.Max(fastestUp, vy);
        }
        Assert.True(fastestDown < -2f);
        Assert.True(fastestUp < -fastestDown * 0.3f, $"landed at {fastestDown} m/s, thrown back at {fastestUp}");
    }

    [Fact]
    public void A_wheel_over_nothing_hangs_at_full_travel()
    {
        var rig = new WheelRig(new Vector3(0, 50f, 0));
        scene.Frames(2);
        Assert.False(rig.Rear.IsGrounded);
        Assert.False(rig.Rear.GetGroundHit(out _));
        Assert.Equal(rig.Rear.SuspensionDistance, rig.Rear.Extension);
    }

    // A body on one wheel, free to move only up and down: a mass on the suspension's spring and
    // damper. Released 3 cm above where the spring carries its weight, it must settle there
    // (k·(c − c0) = m·g) and bounce with the period and the loss per swing of that mass, spring and
    // damper.
    [Theory]
    [InlineData(50f, 5000f, 200f)]
    [InlineData(40f, 8000f, 450f)]
    [InlineData(80f, 18000f, 600f)]
    public void A_wheel_rests_and_bounces_as_its_spring_and_damper_say(float mass, float spring, float damper)
    {
        const float radius = 0.3f, travel = 0.4f, target = 0.25f, lift = 0.03f;
        // One physics step a frame, so each sample is a step of its own.
        scene.Runtime.Clock.FixedStep = PhysicsScene.Step;
        PhysicsScene.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var restExtension = travel - travel * target - mass * 9.81f / spring;
        var restHeight = radius + restExtension;
        var body = PhysicsScene.BoxBody("body", new Vector3(0, restHeight + lift, 0), new Vector3(0.2f, 0.1f, 0.2f), mass);
        body.Drag = 0;
        body.Freeze = FreezeAxes.Rotation | FreezeAxes.PositionX | FreezeAxes.PositionZ;
        var wheel = body.SceneObject.AddComponent<WheelCollider>();
        (wheel.Radius, wheel.SuspensionDistance, wheel.TargetPosition) = (radius, travel, target);
        (wheel.Spring, wheel.Damper) = (spring, damper);

        var heights = new List<float>();
        for (var i = 0; i < 60 * 8; i++)
        {
            // Kept awake: where it stops is the spring's to say, not the sleep threshold's.
            body.WakeUp();
            scene.Frames(1);
            heights.Add(body.SceneObject.Transform.Position.Y - restHeight);
        }
        // The swings: times the body passes its rest height on the way down (between samples, by
        // line), and the highest sample of each swing above it.
        var crossings = new List<float>();
        var peaks = new List<float>();
        var highest = heights[0];
        for (var i = 1; i < heights.Count && crossings.Count < 3; i++)
        {
            highest = Math.Max(highest, heights[i]);
            if (heights[i - 1] <= 0 || heights[i] > 0) continue;
            crossings.Add((i - 1 + heights[i - 1] / (heights[i - 1] - heights[i])) * PhysicsScene.Step);
            peaks.Add(highest);
            highest = float.MinValue;
        }

        var (period, decay) = Swing(mass, spring, damper, PhysicsScene.Step);
        var measuredPeriod = (crossings[2] - crossings[0]) / 2;
        var measuredDecay = MathF.Sqrt(peaks[2] / peaks[0]);
        output.WriteLine($"rest {heights[^1]:F5}, period {measuredPeriod:F4} of {period:F4}, decay {measuredDecay:F3} of {decay:F3}");
        Assert.True(wheel.IsGrounded);
        Assert.Equal(restExtension, wheel.Extension, 0.001f);
        Assert.Equal(0, heights[^1], 0.001f);
        Assert.Equal(period, measuredPeriod, period * 0.005f);
        Assert.Equal(decay, measuredDecay, decay * 0.05f);
    }

    /// <summary>
    /// The period and the share of a swing left after one period of a mass m on a spring k and
    /// damper c stepped at h the way a physics step does it (the velocity first, from the state at
    /// the step's start, then the position from the new velocity): the eigenvalues of that step.
    /// </summary>
    private static (float Period, float Decay) Swing(double m, double k, double c, double h)
    {
        // [x, v] -> [x + h·v', v'] with v' = v + h·(−k·x − c·v)/m.
        double a = 1 - h * h * k / m, b = h * (1 - h * c / m), cx = -h * k / m, d = 1 - h * c / m;
        var det = a * d - b * cx;
        var angle = Math.Acos((a + d) / (2 * Math.Sqrt(det)));
        var period = 2 * Math.PI / angle * h;
        return ((float)period, (float)Math.Pow(det, period / (2 * h)));
    }

    private static float TrackHeight(List<Vector3> points, float x)
    {
        for (var i = 1; i < points.Count; i++)
            if (points[i].X >= x)
            {
                var a = points[i - 1];
                var b = points[i];
                return a.Y + (b.Y - a.Y) * Math.Clamp((x - a.X) / (b.X - a.X), 0, 1);
            }
        return points[^1].Y;
    }
}
