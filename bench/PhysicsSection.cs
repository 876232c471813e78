using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Joints;
using ChalkMoto.Platform.Physics.Simulation;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Tests.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using MassInertiaUpdateMode = Jitter2.Dynamics.MassInertiaUpdateMode;
using MotionType = Jitter2.Dynamics.MotionType;
using MotionAxes = Jitter2.Dynamics.MotionAxes;
using HingeJoint = Jitter2.Dynamics.Constraints.HingeJoint;
using JointDrive = Jitter2.Dynamics.Constraints.JointDrive;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace ChalkMoto.Bench;

/// <summary>
/// The physics step with a two-wheeled body driving over 5,000 to 100,000 track boxes laid as strokes
/// (scene objects with box colliders, 21 per point, added a point at a time as drawing does), beside
/// two bare Jitter worlds holding the same boxes as shapes of one static body: one with a ball
/// rolling over them, one with a bare two-wheeled bike (a box and two wheels on hinges, the rear
/// one turned forward) riding the same track as ours, from the same start to the same end. Each
/// bike's rides and where it ends are printed beside the times, so a baseline that stalls shows.
/// </summary>
internal sealed class PhysicsSection : IBenchSection
{
    private const float Step = 1f / 60f;
    private const float PointSpacing = 0.12f;
    private const int PointsPerStroke = 100;
    private static readonly Vector3 BoxSize = new(0.12f, 0.12f, 1f);

    /// <summary>Our step's aim against the bare hinged bike's, riding the same track.</summary>
    private const double Aim = 1.2;

    /// <summary>Radians a second the bare bike's rear wheel is turned at (4.2 m/s at its rim).</summary>
    private const float BareWheelTurn = 14f;

    public string Name => "physics";

    public void Run(TextWriter output)
    {
        var table = new ResultTable("Physics step (median of runs): ours against bare Jitter worlds over the same track", "track boxes", "ours us/step", "bare ball us/step", "ratio to ball",
            "bare hinge bike us/step", $"ratio to bike (aim <= {Aim:F1})", "ours bytes/step", "ours: rides, end x, speed", "bare bike: rides, end x, speed");
        foreach (var boxes in new[] { 5_000, 20_000, 50_000, 100_000 })
        {
            var points = Track(boxes);
            using var runtime = new Runtime();
            var physics = PhysicsWorld.For(runtime);
            LayStrokes(points, physics);
            var bike = new WheelRig(new Vector3(points[20].X, points[20].Y + 0.9f, 0));
            using var bare = new World();
            var ball = Bare(bare, points);
            using var bareBikeWorld = new World();
            var bareBike = BareBike(bareBikeWorld, points);
            for (var i = 0; i < 60; i++)
            {
                physics.Step(Step);
                bare.Step(Step, false);
                bareBikeWorld.Step(Step, false);
            }
            bike.Rear.MotorTorque = bike.Front.MotorTorque = 60f;

            var start = points[20];
            var end = points[^3].X;
            var (ourRides, bareRides) = (0, 0);
            var timer = new FrameTimer(framesPerRun: 200, runs: 15);
            var results = timer.Measure(
                steps =>
                {
                    for (var s = 0; s < steps; s++)
                    {
                        // Back to the start near the end of the track, as a player would ride a level again.
                        if (bike.Body.Transform.Position.X > end)
                        {
                            bike.Body.Transform.Position = new Vector3(start.X, start.Y + 0.9f, 0);
                            ourRides++;
                        }
                        physics.Step(Step);
                    }
                },
                steps =>
                {
                    for (var s = 0; s < steps; s++)
                    {
                        if (ball.Position.X > end) ball.Position = new JVector(start.X, start.Y + 0.6f, 0);
                        var v = ball.Velocity;
                        ball.Velocity = new JVector(4f, v.Y, 0);
                        bare.Step(Step, false);
                    }
                },
                steps =>
                {
                    for (var s = 0; s < steps; s++)
                    {
                        if (bareBike[0].Position.X > end || bareBike[0].Position.Y < start.Y - 3)
                        {
                            if (bareBike[0].Position.X > end) bareRides++;
                            PlaceBareBike(bareBike, new JVector(start.X, start.Y + 0.9f, 0));
                        }
                        // The rear wheel is driven at a steady turn, as a throttle held open: clockwise
                        // about z rolls it towards +x, the way ours rides.
                        bareBike[1].AngularVelocity = new JVector(0, 0, -BareWheelTurn);
                        bareBikeWorld.Step(Step, false);
                    }
                });
            var (ours, baseline, hinged) = (results[0], results[1], results[2]);
            table.Add($"{21 * points.Count - 20:N0}", F(ours.Micros), F(baseline.Micros), F(ours.Micros / baseline.Micros, 2),
                F(hinged.Micros), F(ours.Micros / hinged.Micros, 2), F(ours.BytesPerFrame, 0),
                $"{ourRides}, {F(bike.Body.Transform.Position.X, 1)}, {F(bike.Body.Velocity.X, 1)}", $"{bareRides}, {F(bareBike[0].Position.X, 1)}, {F(bareBike[0].Velocity.X, 1)}");
            if (bareBike[0].Velocity.X < 0.5f || bike.Body.Velocity.X < 0.5f)
                output.WriteLine($"Note: at {boxes:N0} boxes a bike ended the run stalled: ours at {bike.Body.Transform.Position} moving at {bike.Body.Velocity}, the bare one at {bareBike[0].Position} moving at {bareBike[0].Velocity}.");
            if (!bike.Rear.IsGrounded && !bike.Front.IsGrounded) output.WriteLine($"Note: at {boxes:N0} boxes the bike ended the run in the air at {bike.Body.Transform.Position} v {bike.Body.Velocity} up {bike.Body.Transform.Up}.");
        }
        table.Print(output);
        output.WriteLine($"Aim: our step at most {Aim:F1} times the bare hinged bike's, both riding the same track (rides: times each reached its end and was put back at the start; x and speed along the track at the end).");
    }

    private static string F(double value, int decimals = 1) => value.ToString($"F{decimals}", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Points of a gently wavy stroke with enough points for the given number of boxes.</summary>
    private static List<Vector3> Track(int boxes)
    {
        var count = (boxes + 20) / 21;
        var points = new List<Vector3>(count);
        for (var i = 0; i < count; i++)
        {
            var x = i * PointSpacing;
            points.Add(new Vector3(x, 0.4f * MathF.Sin(x * 2 * MathF.PI / 12f), 0));
        }
        return points;
    }

    /// <summary>Lays boxes as drawing does: a line object per stroke, one box at each point and twenty along each segment.</summary>
    private static void LayStrokes(List<Vector3> points, PhysicsWorld physics)
    {
        SceneObject? line = null;
        for (var i = 0; i < points.Count; i++)
        {
            if (i % PointsPerStroke == 0) line = new SceneObject("Line");
            AddBox(line!, points[i]);
            if (i > 0)
            {
                var t = 0f;
                do
                {
                    t += 0.05f;
                    AddBox(line!, Vector3.Lerp(points[i - 1], points[i], Math.Clamp(t, 0, 1)));
                }
                while (t < 1);
            }
            physics.Flush();
        }
    }

    private static void AddBox(SceneObject line, Vector3 at)
    {
        var box = new SceneObject("Box");
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>().Size = BoxSize;
        box.Transform.SetParent(line.Transform);
    }

    private static JBody Bare(World world, List<Vector3> points)
    {
        var track = world.CreateRigidBody();
        track.MotionType = MotionType.Static;
        var shapes = new List<RigidBodyShape>(21);
        for (var i = 0; i < points.Count; i++)
        {
            shapes.Clear();
            shapes.Add(BareBox(points[i]));
            if (i > 0)
            {
                var t = 0f;
                do
                {
                    t += 0.05f;
                    shapes.Add(BareBox(Vector3.Lerp(points[i - 1], points[i], Math.Clamp(t, 0, 1))));
                }
                while (t < 1);
            }
            track.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        }
        var ball = world.CreateRigidBody();
        ball.AddShape(new SphereShape(0.3f));
        ball.SetMassInertia(80f);
        ball.Position = new JVector(points[20].X, points[20].Y + 0.6f, 0);
        return ball;
    }

    /// <summary>The same boxes, and a bike of bare bodies: an 80 kg box with two wheels on hinges, the rear one turned at a steady rate.</summary>
    private static JBody[] BareBike(World world, List<Vector3> points)
    {
        var track = world.CreateRigidBody();
        track.MotionType = MotionType.Static;
        var shapes = new List<RigidBodyShape>();
        for (var i = 0; i < points.Count; i++)
        {
            shapes.Add(BareBox(points[i]));
            if (i > 0)
                for (var k = 1; k <= 20; k++) shapes.Add(BareBox(Vector3.Lerp(points[i - 1], points[i], k / 20f)));
        }
        track.AddShapes(shapes, MassInertiaUpdateMode.Preserve);

        var at = new JVector(points[20].X, points[20].Y + 0.9f, 0);
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(1.2f, 0.3f, 0.3f));
        body.SetMassInertia(80f);
        body.Position = at;
        body.AllowedMotion = MotionAxes.PlaneXY;
        // A rider keeps the throttle open: the bike must not fall asleep between runs.
        body.DeactivationTime = TimeSpan.FromHours(1);
        var parts = new List<JBody> { body };
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            var wheel = world.CreateRigidBody();
            wheel.AddShape(new SphereShape(0.3f));
            wheel.SetMassInertia(10f);
            // Clear below the box: a wheel inside the box it is hinged to rubs on it and cannot turn.
            wheel.Position = at + new JVector(x, -0.5f, 0);
            wheel.AllowedMotion = MotionAxes.PlaneXY;
            wheel.DeactivationTime = TimeSpan.FromHours(1);
            wheel.Friction = 1f;
            parts.Add(wheel);
            _ = new HingeJoint(world, body, wheel, wheel.Position, JVector.UnitZ, JointDrive.None);
        }
        return parts.ToArray();
    }

    /// <summary>Puts the bare bike (its box and the wheels hinged to it) back at a point, at rest.</summary>
    private static void PlaceBareBike(JBody[] parts, JVector at)
    {
        var shift = at - parts[0].Position;
        foreach (var b in parts)
        {
            b.Position += shift;
            b.Orientation = JQuaternion.Identity;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
    }

    private static TransformedShape BareBox(Vector3 at) => new(new BoxShape(BoxSize.X, BoxSize.Y, BoxSize.Z), new JVector(at.X, at.Y, at.Z));
}
