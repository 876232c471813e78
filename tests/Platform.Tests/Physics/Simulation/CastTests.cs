/*
 * Checks ray, sphere, box and capsule casts against one unit block at the origin, whose top face
 * is at y = 0.5. The constructor places the block after the scene field is set up, so it is there
 * for each test. Expected distances are how far the cast shape travels before its surface touches,
 * not how far apart the centres are.
 */
using System.Numerics;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Simulation;
using Xunit;

namespace ChalkMoto.Platform.Tests.Physics.Simulation;

public sealed class CastTests : IDisposable
{
    private readonly PhysicsScene scene = new();
    private readonly BoxCollider block;

    public CastTests() => block = PhysicsScene.StaticBox("block", Vector3.Zero, Vector3.One);

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData("ray", 4.5f)]
    [InlineData("sphere", 4.0f)]
    [InlineData("box", 4.0f)]
    [InlineData("capsule", 4.75f)]
    public void Casts_down_onto_a_box_report_the_collider_point_normal_and_distance(string kind, float distance)
    {
        var origin = new Vector3(0.1f, 5, 0);
        var down = -Vector3.UnitY;
        // The sphere and the box each reach 0.5 below the origin at 5, so they travel 5 - 0.5 -
        // 0.5 = 4. The capsule's lower end is centred at 5.5 with radius 0.25, so it travels 5.25
        // - 0.5 = 4.75.
        var found = kind switch
        {
            "ray" => scene.World.Raycast(origin, down, out var h1, 10) ? h1 : (RayHit?)null,
            "sphere" => scene.World.SphereCast(origin, 0.5f, down, out var h2, 10) ? h2 : null,
            "box" => scene.World.BoxCast(origin, new Vector3(0.5f), Quaternion.Identity, down, out var h3, 10) ? h3 : null,
            _ => scene.World.CapsuleCast(origin + new Vector3(0, 0.5f, 0), origin + new Vector3(0, 1.5f, 0), 0.25f, down, out var h4, 10) ? h4 : null,
        };
        Assert.NotNull(found);
        var hit = found.Value;
        Assert.Same(block, hit.Collider);
        Assert.Equal(distance, hit.Distance, 2);
        Assert.True(hit.Normal.Y > 0.99f, $"normal {hit.Normal}");
        // The point lies on the block's top face, not at the cast shape's centre, so it is the
        // same for all four kinds.
        Assert.Equal(0.5f, hit.Point.Y, 2);
    }

    [Fact]
    public void A_cast_shorter_than_the_gap_misses()
    {
        // The gaps are 4.5 for the ray and 4 for the sphere, so each limit stops 0.5 short.
        Assert.False(scene.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 4f));
        Assert.False(scene.World.SphereCast(new Vector3(0, 5, 0), 0.5f, -Vector3.UnitY, out _, 3.5f));
    }

    [Fact]
    public void Triggers_are_hit_only_when_asked_for()
    {
        // The zone spans y from 2.5 to 3.5, between the ray's start and the block. It is therefore
        // the nearer hit, but only when triggers are included.
        var zone = PhysicsScene.StaticBox("zone", new Vector3(0, 3, 0), Vector3.One, trigger: true);
        Assert.True(scene.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var solid));
        Assert.Same(block, solid.Collider);
        Assert.True(scene.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var any, includeTriggers: true));
        Assert.Same(zone, any.Collider);
    }

    [Fact]
    public void A_sweep_that_starts_inside_a_collider_reports_distance_zero_and_a_finite_normal()
    {
        // The sphere's centre is itself inside the block, so no single normal is expected. The
        // test asks only for a hit at distance 0 with no NaN or infinity in the result.
        Assert.True(scene.World.SphereCast(new Vector3(0, 0.2f, 0), 0.5f, -Vector3.UnitY, out var hit, 5));
        Assert.Equal(0f, hit.Distance);
        Assert.True(JitterFinite(hit.Normal) && JitterFinite(hit.Point));
    }

    [Fact]
    public void A_cast_without_a_direction_is_refused_with_a_clear_message()
    {
        // A zero vector gives no way to cast, so it must throw and not come back as a plain miss.
        var e = Assert.Throws<ArgumentException>(() => scene.World.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.Contains("direction", e.Message);
    }

    private static bool JitterFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
