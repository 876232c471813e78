/*
 * Checks the road gadgets with the real bike: springs, wind, flame, ball thrower, spikes, fall
 * zone and finish gate. A test loads the gadget's HazardScene, then uses Place to set the bike's
 * position and speed, or Ride to drive it. TickUntil waits for the effect within a limit of
 * frames, so a gadget that does nothing fails the test instead of hanging it. The flame and
 * launcher tests count time in ticks of 1/60 s.
 */
using System.Numerics;
using ChalkMoto.Game.Objects;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Timing;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Rendering.Particles;
using Xunit;

namespace ChalkMoto.Game.Tests.Objects;

public sealed class GadgetTests
{
    [Fact]
    public void A_bike_arriving_fast_on_a_spring_loses_all_its_x_speed()
    {
        using var s = new HazardScene("SpringRoad");
        s.Place(new Vector3(-2.2f, 0.05f, 0), new Vector3(8, 0, 0));
        // The comparison is exact and made between ticks, so the spring's velocity must still
        // stand unchanged at the end of a tick.
        Assert.True(s.TickUntil(() => s.Body.Velocity == new Vector3(0, 6, 0), 60), $"the spring never set (0, 6, 0); the bike moves at {s.Body.Velocity}");
    }

    [Theory]
    [InlineData("WindRoad", 1, 0)]
    [InlineData("WindUpRoad", 0, 1)]
    public void A_wind_machine_sets_the_bike_moving_at_exactly_one_unit_a_second(string scene, float x, float y)
    {
        using var s = new HazardScene(scene);
        // The starting speed differs from the expected one on both axes, so the wind must replace
        // the velocity, not add to it.
        s.Place(new Vector3(-0.4f, 0.3f, 0), new Vector3(5, -2, 0));
        Assert.True(s.TickUntil(() => s.Body.Velocity == new Vector3(x, y, 0), 60), $"the bike moves at {s.Body.Velocity}");
    }

    [Fact]
    public void The_flame_burns_for_four_seconds_of_six_and_wrecks_only_while_it_burns()
    {
        using var s = new HazardScene("FlameRoad");
        var cycle = s.Find("FlameThrower").GetComponent<PhunLuaControl>()!;
        var flame = s.Find("Flame");
        var particles = flame.GetComponent<ParticleSystem>()!;
        // The condition looks one tick ahead, so the loop stops before the tick that would reach 4
        // seconds. That tick is run on its own below.
        while (cycle.CycleTime + 1f / 60f < 4f)
        {
            s.Game.Tick();
            Assert.True(flame.ActiveSelf && particles.IsPlaying, $"unlit at {cycle.CycleTime}");
        }
        s.Game.Tick();
        Assert.True(cycle.CycleTime >= 4f);
        // Parked in the flame's column while it is off: nothing happens until it lights again.
        s.Place(new Vector3(-0.6f, 0.05f, 0));
        while (cycle.CycleTime + 1f / 60f < 6f)
        {
            s.Game.Tick();
            Assert.False(flame.ActiveSelf, $"lit at {cycle.CycleTime}");
            Assert.False(s.Bike.isGameOver);
        }
        // Up to three ticks are allowed because summed frame times may reach 6 seconds a tick
        // early or late.
        Assert.True(s.TickUntil(() => flame.ActiveSelf, 3));
        // The cycle time starts again near 0 instead of running on past 6.
        Assert.True(cycle.CycleTime < 0.1f);
        Assert.True(s.TickUntil(() => s.Bike.isGameOver, 10), $"the bike at {s.Bike.Transform.Position} is not wrecked; flame collider live: {flame.GetComponent<BoxCollider>()!.IsLive}");
    }

    [Fact]
    public void T_throws_the_ball_and_the_launcher_is_gone_five_seconds_later()
    {
        using var s = new HazardScene("ThrowerRoad");
        var ball = s.Find("Ball").GetComponent<RigidBody>()!;
        var launcher = s.Find("Cannon");
        // Half a second without the key shows that the ball is held until it is thrown.
        s.Game.Tick(30);
        Assert.True(ball.IsKinematic);

        s.Game.Runtime.InputSource = new KeyTap(Key.T);
        s.Game.Tick(2);
        Assert.False(ball.IsKinematic);
        Assert.True(ball.Velocity.X < -5, $"thrown backwards along the cannon: {ball.Velocity}");

        // This makes 292 ticks since the key source was set, or 4.87 s, with the launcher still
        // there; 20 more make 5.2 s, and it must be gone.
        s.Game.Tick(60 * 5 - 10);
        Assert.False(launcher.IsDestroyed);
        s.Game.Tick(20);
        Assert.True(launcher.IsDestroyed);
    }

    /// <summary>Presses a key in the first frame it is polled and releases it in the next.</summary>
    private sealed class KeyTap(Key key) : IInputSource
    {
        private int polls;

        /// <summary>
        /// The count is compared before it rises, so only the first poll reports the key as down
        /// and each later one reports it as up.
        /// </summary>
        public void Poll(InputState input, Clock clock) => input.SetKey(key, polls++ == 0);
    }

    [Fact]
    public void The_bike_entering_the_throw_trigger_knocks_a_free_ball_along_minus_z()
    {
        using var s = new HazardScene("ThrowerRoad");
        var ball = s.Find("Ball").GetComponent<RigidBody>()!;
        s.Game.Tick();
        // The ball is freed by hand, since a kinematic body would not take up a velocity, and
        // gravity is turned off so it does not drop before the bike arrives.
        ball.IsKinematic = false;
        ball.UseGravity = false;
        s.Place(new Vector3(-2.5f, 0.05f, 0), new Vector3(6, 0, 0));
        Assert.True(s.TickUntil(() => ball.Velocity.Z < -14, 60), $"the ball moves at {ball.Velocity}");
    }

    [Fact]
    public void Spikes_and_the_fall_zone_lose_the_level()
    {
        using (var s = new HazardScene("SpikeRoad"))
        {
            s.Ride();
            Assert.True(s.TickUntil(() => s.Bike.isGameOver, 300));
            Assert.True(s.Bike.GameOverPanel!.ActiveSelf);
        }
        // The fall gets 600 ticks, twice the limit for the spikes, as the bike has to leave the
        // road and drop first.
        using (var s = new HazardScene("FallRoad"))
        {
            s.Ride();
            Assert.True(s.TickUntil(() => s.Bike.isGameOver, 600), $"the fallen bike is at {s.Bike.Transform.Position}");
            Assert.True(s.Bike.GameOverPanel!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2.4f)]
    public void A_bike_passing_the_gate_low_or_through_its_top_completes_the_level(float height)
    {
        using var s = new HazardScene("GateRoad");
        // Without gravity the bike keeps roughly the height it was given, which the pass at 2.4
        // depends on.
        s.Body.UseGravity = false;
        s.Place(new Vector3(0.5f, height, 0), new Vector3(6, 0, 0));
        Assert.True(s.TickUntil(() => s.Bike.isLoadLevelComplete, 60), $"the bike is at {s.Bike.Transform.Position}");
        Assert.True(s.Bike.LevelCompletePanel!.ActiveSelf);
    }
}
