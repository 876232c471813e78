/*
 * Checks the life of particles in a ParticleSystem: how many are born, how they move and look, and
 * when they die. Make configures a system on an inactive object and then activates it, Frames or
 * Ticks advance the runtime, and the tests read ParticleCount or Live. Time passes only through
 * those ticks, so the expected counts and positions can be worked out by hand.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Particles;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Timing;
using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// The object stays inactive until setUp has run, so that play on enable starts with the final
    /// settings. The defaults leave only what a test asks for: no steady emission, a lifetime
    /// longer than the tests run, and a fixed seed for repeatable randomness.
    /// </summary>
    private ParticleSystem Make(Action<ParticleSystem> setUp)
    {
        var o = new SceneObject("Sparks");
        o.SetActive(false);
        var p = o.AddComponent<ParticleSystem>();
        p.Seed = 7;
        p.EmitRate = 0;
        p.Lifetime = 100;
        setUp(p);
        o.SetActive(true);
        return p;
    }

    private void Frames(int n, float dt = 0.1f)
    {
        for (var i = 0; i < n; i++) runtime.Tick(dt);
    }

    /// <summary>Runs <paramref name="n"/> ticks of 1/60 s: 6 make a tenth of a second.</summary>
    private void Ticks(int n) => Frames(n, Clock.TickSeconds);

    [Theory]
    [InlineData(10, 50, 10)]
    [InlineData(50, 50, 50)]
    [InlineData(80, 50, 50)]
    public void A_burst_fills_the_pool_and_no_more(int burst, int max, int live)
    {
        var p = Make(s => s.MaxParticles = max);
        // Burst returns the number really born: asking for 80 with room for 50 gives 50.
        Assert.Equal(live, p.Burst(burst));
        Assert.Equal(live, p.ParticleCount);
    }

    [Fact]
    public void The_rate_emits_per_second_of_game_time_and_time_scale_0_halts_it()
    {
        var p = Make(s => s.EmitRate = 10);
        // 59 ticks at 10 per second are worth 9.83 particles, so 9 are out; the 60th tick
        // completes the tenth.
        Ticks(59);
        Assert.Equal(9, p.ParticleCount);
        Ticks(1);
        Assert.Equal(10, p.ParticleCount);
        runtime.Clock.TimeScale = 0;
        Ticks(60);
        Assert.Equal(10, p.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var p = Make(s => { s.Lifetime = 0.5f; s.BurstOnPlay = 20; });
        Assert.Equal(20, p.ParticleCount);
        // Four frames reach 0.4 s, short of the 0.5 s lifetime, and two more reach 0.6 s. The
        // boundary itself is avoided.
        Frames(4);
        Assert.Equal(20, p.ParticleCount);
        Frames(2);
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void A_play_that_does_not_loop_emits_for_its_duration_then_stops()
    {
        var p = Make(s => { s.Looping = false; s.Duration = 0.5f; s.EmitRate = 10; });
        // Runs 1 s, twice the duration, yet only 0.5 s x 10 = 5 are born; the long default
        // lifetime keeps them countable.
        Frames(10);
        Assert.False(p.IsPlaying);
        Assert.Equal(5, p.ParticleCount);
    }

    [Fact]
    public void Stop_lets_the_live_particles_live_out_and_disabling_clears_them()
    {
        // Born on ticks 6, 12 and 18; each lives 21 ticks, so they die on ticks 27, 33 and 39.
        var p = Make(s => { s.EmitRate = 10; s.Lifetime = 0.35f; });
        Ticks(18);
        p.Stop();
        Assert.Equal(3, p.ParticleCount);
        // This reaches tick 30, after the first death only; the next 12 reach tick 42, after the
        // last.
        Ticks(12);
        Assert.Equal(2, p.ParticleCount);
        Ticks(12);
        Assert.Equal(0, p.ParticleCount);

        p.Play();
        p.Burst(5);
        p.SceneObject.SetActive(false);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Without_play_on_enable_nothing_is_emitted_until_play()
    {
        var p = Make(s => { s.PlayOnEnable = false; s.EmitRate = 10; s.BurstOnPlay = 3; });
        Frames(5);
        Assert.Equal(0, p.ParticleCount);
        p.Play();
        // The burst comes from Play itself, as no tick has run since.
        Assert.Equal(3, p.ParticleCount);
    }

    [Fact]
    public void A_particle_flies_along_the_rotated_axis_and_falls_with_gravity()
    {
        var p = Make(s =>
        {
            s.Transform.Position = new Vector3(1, 2, 0);
            s.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
            // Without spread the direction is exact, so the end point can be computed: x = 1 + 0.3
            // = 1.3 and y = 2 - 0.0583 = 1.9417.
            s.Spread = 0;
            s.Speed = 3;
            s.Gravity = new Vector3(0, -10, 0);
        });
        p.Burst(1);
        Ticks(6);
        var q = p.Live[0];
        // The local up axis turned a quarter to the right: +x. Six ticks of 1/60 s, each updating the
        // velocity before the position, so the fall is g t^2 (1 + 2 + ... + 6).
        var t = Clock.TickSeconds;
        Assert.Equal(1 + 3 * 6 * t, q.Position.X, 4);
        Assert.Equal(2 - 10 * t * t * 21, q.Position.Y, 4);
    }

    [Fact]
    public void Spread_keeps_every_direction_inside_its_cone()
    {
        var p = Make(s => { s.Spread = 30; s.Speed = 1; s.MaxParticles = 500; });
        p.Burst(500);
        // Spread is the angle from the axis to the cone's edge, not the full opening. The object
        // is unrotated, so the axis is +y and a unit direction needs y of at least about 0.866.
        var cos30 = MathF.Cos(MathF.PI / 6);
        foreach (var q in p.Live.ToArray())
            Assert.True(Vector3.Dot(Vector3.Normalize(q.Velocity), Vector3.UnitY) >= cos30 - 1e-4f);
    }

    [Fact]
    public void Colour_and_size_go_from_start_to_end_over_the_lifetime_tinted_by_the_palette()
    {
        var p = Make(s =>
        {
            s.Lifetime = 1;
            s.StartColour = Colour.White;
            s.EndColour = Colour.White.WithAlpha(0);
            s.StartSize = 1;
            s.EndSize = 0;
            s.Palette = [new Colour(1, 0, 0)];
        });
        p.Burst(1);
        // 30 ticks are 0.5 s, half the lifetime, so alpha and size are both halfway from 1 to 0.
        // White tinted by the only palette colour gives pure red.
        Ticks(30);
        var q = p.Live[0];
        var c = p.ColourOf(q);
        Assert.Equal((1f, 0f, 0f), (c.R, c.G, c.B));
        Assert.Equal(0.5f, c.A, 4);
        Assert.Equal(0.5f, p.SizeOf(q), 4);
    }

    [Fact]
    public void A_running_system_allocates_nothing_per_frame()
    {
        // 200 per second living 0.5 s would keep 100 alive, more than the 64 allowed, so the
        // measured frames include a full pool as well as births and deaths.
        var p = Make(s => { s.EmitRate = 200; s.Lifetime = 0.5f; s.MaxParticles = 64; s.Gravity = new Vector3(0, -9.8f, 0); });
        // Warm-up frames, so that one-time allocations fall before the first reading.
        Frames(10, 1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) runtime.Tick(1f / 60f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(64, p.ParticleCount);
    }

    [Fact]
    public void Changing_the_pool_size_clears_it_and_a_negative_size_is_refused()
    {
        var p = Make(s => s.BurstOnPlay = 5);
        // Resizing drops the five live particles even though they would fit in the new pool.
        p.MaxParticles = 10;
        Assert.Equal(0, p.ParticleCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => p.MaxParticles = -1);
    }
}
