/*
 * Checks the wheel's own sweep against boxes in two ways. The first test casts a disc at one box
 * through the physics world and compares hit, distance, point and normal with Jitter's general
 * cylinder sweep over the same geometry. The second feeds random wheels and boxes straight to the
 * stored sweep and checks that the distance bound used for skipping boxes stays at or below the
 * distance actually met, within a small slack.
 */
using System.Numerics;
using ChalkMoto.Platform.Physics;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Simulation;
using ChalkMoto.Platform.Physics.StoredBoxes;
using ChalkMoto.Platform.Physics.Wheels;
using Jitter2.Dynamics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Xunit;

namespace ChalkMoto.Platform.Tests.Physics.Wheels;

public sealed class DiscSweepTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every data row gets its own
    /// world, emptied again by Dispose.
    /// </summary>
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(0f, 0f, 0f)]      // straight above a box
    [InlineData(0.25f, 0f, 0f)]   // the wheel meets the box's edge with its rounded side
    [InlineData(0.38f, 0f, 0f)]   // barely touching the corner
    [InlineData(0.1f, 0f, 30f)]   // a box turned about the axle
    [InlineData(0.1f, 20f, 0f)]   // a pitched bike: the sweep runs at a slant
    [InlineData(0.5f, 0f, 0f)]    // passes beside it
    public void The_exact_disc_sweep_agrees_with_the_general_cylinder_sweep(float offsetX, float pitchDegrees, float boxTurnDegrees)
    {
        var box = PhysicsScene.StaticBox("box", Vector3.Zero, new Vector3(0.12f, 0.12f, 1f));
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, boxTurnDegrees * MathF.PI / 180);
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pitchDegrees * MathF.PI / 180);
        var down = Vector3.Transform(-Vector3.UnitY, pitch);
        // Backs off one unit against the sweep, so the wheel's centre passes through (offsetX, 0,
        // 0) at distance 1 whatever the pitch. Straight above an unturned box it meets the top at
        // 1 − 0.3 − 0.06 = 0.64.
        var start = new Vector3(offsetX, 0, 0) - down * 1f;
        const float radius = 0.3f;

        var exact = scene.World.CylinderCast(start, radius, 0.06f, Vector3.UnitZ, down, 2f, null, out var mine);
        // Jitter's cylinder stands along y; a quarter turn about x lays its axis along z, the axle
        // given to the cast above.
        var orientation = new JQuaternion(0, 0, 0, 1) * JQuaternion.CreateRotationX(MathF.PI / 2);
        // Jitter's general sweep of the cylinder against the same box as a shape of a static body.
        var solid = new TransformedShape(new BoxShape(0.12f, 0.12f, 1f), JVector.Zero, JMatrix.CreateFromQuaternion(new JQuaternion(box.Transform.Rotation.X, box.Transform.Rotation.Y, box.Transform.Rotation.Z, box.Transform.Rotation.W)));
        // Down has unit length, so lambda is a distance and compares directly with the cast's. The
        // sweep takes no length limit, hence the check against the same 2 units.
        var general = NarrowPhase.Sweep(SupportPrimitives.CreateCylinder(radius, 0.06f), solid, orientation, JQuaternion.Identity, new JVector(start.X, start.Y, start.Z), JVector.Zero,
            new JVector(down.X, down.Y, down.Z), JVector.Zero, out _, out var pointB, out var normal, out var lambda) && lambda <= 2f;

        Assert.Equal(general, exact);
        if (!exact) return;
        Assert.Same(box, mine.Collider);
        Assert.Equal(lambda, mine.Distance, 3);
        // Only x and y are compared: the axle runs parallel to the box's long side, so they touch
        // along a line and either sweep may pick a different z on it.
        Assert.True(new Vector2(pointB.X - mine.Point.X, pointB.Y - mine.Point.Y).Length() < 0.01f, $"points {pointB} and {mine.Point}");
        // The two sweeps report opposite normals, so one is negated before the comparison.
        Assert.True(Vector3.Dot(-new Vector3(normal.X, normal.Y, normal.Z), mine.Normal) > 0.99f, $"normals {normal} and {mine.Normal}");
    }

    [Fact]
    public void The_bound_a_wheel_sweep_skips_boxes_by_never_lies_beyond_a_hit()
    {
        // Boxes of all sizes and turns around wheels of several sizes, pitches and steers: every box the
        // sweep meets (exactly or by the general sweep) is met no nearer than the bound, less its slack.
        var random = new Random(11);
        var frame = new RigidBodyData { Orientation = JQuaternion.Identity };
        var (hits, beside) = (0, 0);
        var box = PhysicsScene.StaticBox("box", Vector3.Zero, Vector3.One);
        for (var trial = 0; trial < 4000; trial++)
        {
            var radius = 0.1f + 0.4f * random.NextSingle();
            var halfWidth = 0.02f + 0.2f * random.NextSingle();
            // The right-hand factor applies first: a steer of up to 0.3 rad about y, then a pitch
            // of up to 1 rad about z. Down is unmoved by the steer and stays square to the axle.
            var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (random.NextSingle() - 0.5f) * 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, (random.NextSingle() - 0.5f) * 0.6f);
            var axle = Vector3.Transform(Vector3.UnitZ, pitch);
            var down = Vector3.Transform(-Vector3.UnitY, pitch);
            var start = new Vector3(random.NextSingle() - 0.5f, 0.5f, random.NextSingle() * 0.4f - 0.2f);
            var half = new Vector3(0.01f + 0.3f * random.NextSingle(), 0.01f + 0.3f * random.NextSingle(), 0.01f + 0.6f * random.NextSingle());
            // Cycles through unturned boxes, boxes turned about z and boxes turned freely.
            var turn = (trial % 3) switch
            {
                0 => Quaternion.Identity,
                1 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, random.NextSingle() * 6f),
                _ => Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f)),
            };
            var centre = new Vector3(random.NextSingle() - 0.5f, -0.3f * random.NextSingle(), random.NextSingle() - 0.5f);
            var extent = StaticBoxStore.ExtentOf(half, turn);
            var orientation = PhysicsWorld.FromTo(Vector3.UnitY, axle).ToJ();
            var disc = new DiscSweep(start, axle, down, radius, halfWidth, 2f);
            var sweep = new StoredSweep<WheelCylinder>(new WheelCylinder(radius, halfWidth), orientation, start.ToJ(), down.ToJ(), 2f, disc, 2f, null, 0);
            // Taken before Test, while the sweep has met nothing, from the centre and extent
            // alone.
            var bound = sweep.Nearest(centre, extent);
            sweep.Test(centre, half, turn, 1, box, in frame);
            // An infinite bound claims a miss. The trial still goes on, so a hit on such a box
            // fails the assertion below.
            if (float.IsPositiveInfinity(bound)) beside++;
            // Best stays at the sweep's length of 2 when the box is not met, and then there is no
            // distance to hold the bound against.
            if (sweep.Best >= 2f) continue;
            hits++;
            // The slack absorbs rounding: a bound of 0.4 passes with a hit at 0.3995, but not with
            // one at 0.398.
            Assert.True(bound - 1e-3f <= sweep.Best, $"Trial {trial}: met at {sweep.Best}, bound {bound}.");
        }
        // Keeps the test from passing emptily, with too few hits to check or too few boxes ruled
        // out.
        Assert.True(hits > 500 && beside > 500, $"{hits} hits, {beside} passed beside.");
    }
}
