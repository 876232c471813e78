/*
 * Checks the small movers of a level: two shuttles, the turning saw, track boxes that settle on
 * the ground, and spinning coins. Each test builds its objects in an empty game and compares
 * positions or angles after a known number of ticks. game.Tick counts whole ticks, while
 * Runtime.Tick takes the length of a display frame and may run several ticks or none. The shuttle
 * and saw tests use the second form to show that only the tick count matters.
 */
using System.Numerics;
using ChalkMoto.Game.Objects;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Objects;

/// <summary>The per-frame motions: they step once a tick, so their speed follows the tick count, never the display frame.</summary>
public sealed class MotionTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void The_x_shuttle_takes_50_frames_out_and_100_back_at_any_frame_rate(float frame)
    {
        var start = new Vector3(2.5f, 1, 0);
        var o = new SceneObject("Block");
        o.Transform.Position = start;
        var shuttle = o.AddComponent<ObstacleMoveX>();
        // Noted at the end of every tick, however many ticks each display frame of that length runs.
        var ticks = new List<(Vector3 At, bool Returning)>();
        // At 1/30 s one call runs two ticks, so the list can end one entry past 151; the checks
        // use fixed indexes and are not affected.
        game.Runtime.FrameEnding += () => ticks.Add((o.Transform.Position, shuttle.isLeft));
        while (ticks.Count < 151) game.Runtime.Tick(frame);

        // Index 49 is the 50th tick. One unit in 50 ticks averages 0.02 a tick, and the same unit
        // over the 100 ticks back averages 0.01.
        Assert.Equal(start + new Vector3(1, 0, 0), ticks[49].At);
        Assert.All(ticks.Take(50), t => Assert.False(t.Returning));
        Assert.All(ticks.Skip(50).Take(100), t => Assert.True(t.Returning));
        // By the 151st tick the block is exactly at its start and facing outwards again, so
        // rounding must not build up from lap to lap.
        Assert.Equal(start, ticks[150].At);
        Assert.False(ticks[150].Returning);
    }

    [Fact]
    public void The_y_shuttle_goes_down_its_space_and_back_up_at_half_the_speed()
    {
        var start = new Vector3(0, 4, 0);
        var o = new SceneObject("Lift");
        o.Transform.Position = start;
        var lift = o.AddComponent<ObstacleMoveY>();
        // 3 units in 150 ticks is 0.02 a tick. One tick then turns the lift round, and 300 ticks
        // at 0.01 bring it back.
        game.Tick(150);
        Assert.Equal(start - new Vector3(0, 3, 0), o.Transform.Position);
        game.Tick();
        Assert.True(lift.isTop);
        game.Tick(300);
        Assert.Equal(start, o.Transform.Position);
        Assert.False(lift.isTop);
    }

    [Fact]
    public void The_saw_turns_2_degrees_a_frame_about_world_z_through_where_it_started()
    {
        var o = new SceneObject("Saw");
        o.Transform.Position = new Vector3(3, 1, 0);
        o.AddComponent<RangCuaControl>();
        var clock = game.Runtime.Clock;
        var first = clock.FrameCount;
        game.Runtime.Tick(1f / 30f);
        // FrameCount counts ticks and not display frames: one frame of 1/30 s adds two.
        Assert.Equal(first + 2, clock.FrameCount);
        // The saw is moved only after it has run, so its centre stays at (3, 1). The offset is now
        // (1, 0), and 45 ticks of 2 degrees turn it by 90 to (0, 1), which puts the saw at (3, 2).
        o.Transform.Position = new Vector3(4, 1, 0);
        while (clock.FrameCount < first + 47) game.Runtime.Tick(1f / 144f);
        // 47 turns of 2 degrees in all, one a tick whatever the display frame; the last 45 swung its
        // offset from the centre a quarter round.
        Assert.Equal(94f, o.Transform.EulerAnglesDegrees.Z, 2);
        Assert.True(Vector3.Distance(new Vector3(3, 2, 0), o.Transform.Position) < 1e-4f, $"at {o.Transform.Position}");
    }

    [Fact]
    public void A_track_box_touching_a_ground_piece_takes_its_pivot_height_and_ignores_other_objects()
    {
        SceneObject Slab(string name, float x)
        {
            var o = new SceneObject(name);
            // A slab 1 high centred at -0.5 has its top at 0, so the pivot height is half a unit
            // below the surface the box lands on.
            o.Transform.Position = new Vector3(x, -0.5f, 0);
            o.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2);
            return o;
        }
        // The two slabs differ only in name and place, so it is the name that makes one of them
        // ground.
        Slab("ObstacleGround 1", 0);
        Slab("Rock", 5);
        SceneObject Box(float x)
        {
            var o = new SceneObject("TrackBox");
            o.Transform.Position = new Vector3(x, 0.3f, 0);
            // Frozen rotation keeps the box level as it lands.
            o.AddComponent<RigidBody>().Freeze = FreezeAxes.Rotation;
            o.AddComponent<BoxCollider>().Size = new Vector3(0.12f, 0.12f, 1);
            o.AddComponent<CheckCollisionGroundAndBoxLine>();
            return o;
        }
        var onGround = Box(0);
        var onRock = Box(5);
        game.Tick(60);
        // The box must sink to the slab's pivot, whereas plain contact would hold its centre near
        // 0.06, half its height above the top.
        Assert.Equal(-0.5f, onGround.Transform.Position.Y, 3);
        Assert.True(onRock.Transform.Position.Y > -0.05f, $"the box on the rock sank to {onRock.Transform.Position.Y}");
    }

    [Fact]
    public void Coins_spin_at_rates_and_directions_of_their_own()
    {
        var coins = Enumerable.Range(0, 8).Select(i => new SceneObject("Coin " + i).AddComponent<CoinRotate>()).ToArray();
        game.Tick();
        Assert.All(coins, c => Assert.InRange(c.speedRotate, -90f, 180f));
        // The rates are random, so this asks only that the eight coins do not all share one.
        Assert.True(coins.Select(c => c.speedRotate).Distinct().Count() > 1);
    }
}
