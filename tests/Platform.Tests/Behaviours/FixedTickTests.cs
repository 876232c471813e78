/*
 * Checks that the runtime turns display frames of different lengths into ticks of 1/60 s, and that
 * drawing between ticks does not disturb the simulation. The tests call Runtime.Tick with a
 * frame's length and then compare tick counts, positions and key states. Mover acts inside the
 * ticks and SeenX inside the drawing, so what was simulated and what was drawn can be compared.
 * The runtime belongs to the PhysicsScene, which is disposed after the test.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Tests.Physics;
using ChalkMoto.Platform.Timing;
using Xunit;

namespace ChalkMoto.Platform.Tests.Behaviours;

/// <summary>The simulation runs in ticks of 1/60 s whatever the display's frame rate; frames only draw.</summary>
public sealed class FixedTickTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    private Runtime Runtime => scene.Runtime;

    /// <summary>Moves its object one unit along x every tick, and notes where a ball stood at tick 120.</summary>
    private sealed class Mover : Behaviour
    {
        public RigidBody? Ball;
        public Vector3 BallAtTick120;
        public int Ticks;

        protected internal override void OnFrame()
        {
            // One whole unit a tick makes x equal to the number of ticks run, so a fraction seen
            // in drawing can only come from interpolation.
            Transform.Position += Vector3.UnitX;
            // The ball is read here, inside the tick, because one display frame can run several
            // ticks: at 1/30 s a frame goes from tick 118 to 120 or from 119 to 121.
            if (++Ticks == 120 && Ball != null) BallAtTick120 = Ball.Transform.Position;
        }
    }

    /// <summary>Notes where an object is drawn, and reads a body's placement as drawing does.</summary>
    private sealed class SeenX(Transform watched) : IFrameRenderer
    {
        public List<float> Drawn { get; } = new();

        public void Render(Runtime runtime) => Drawn.Add(watched.Position.X);
    }

    private Mover Scene()
    {
        PhysicsScene.StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 4));
        var ball = PhysicsScene.SphereBody("Ball", new Vector3(0.3f, 3, 0), 0.5f);
        ball.Velocity = new Vector3(2, 0, 0);
        var mover = new SceneObject("Mover").AddComponent<Mover>();
        mover.Ball = ball;
        return mover;
    }

    /// <summary>
    /// Whole frames are run, so a long frame may carry the mover past the tick asked for.
    /// </summary>
    private void RunUntilTick(Mover mover, int tick, float frame)
    {
        while (mover.Ticks < tick) Runtime.Tick(frame);
    }

    [Theory]
    [InlineData(1f / 30f, false)]
    [InlineData(1f / 50f, true)]
    [InlineData(1f / 144f, true)]
    [InlineData(1f / 144f, false)]
    public void The_same_ticks_come_out_the_same_to_the_bit_at_any_display_rate_drawn_in_between_or_not(float frame, bool interpolate)
    {
        var reference = Scene();
        RunUntilTick(reference, 121, 1f / 60f);
        var expected = reference.BallAtTick120;
        // Without this, two runs that both failed to note the ball would compare equal at zero.
        Assert.NotEqual(Vector3.Zero, expected);

        // The second run uses the same runtime, so the first scene has to go before it is built
        // again. The roots are copied first because destroying them changes the list.
        foreach (var r in Runtime.Roots.ToArray()) Runtime.DestroyImmediate(r);
        var mover = Scene();
        Runtime.Interpolate = interpolate;
        Runtime.Renderer = new SeenX(mover.Ball!.Transform);
        RunUntilTick(mover, 121, frame);
        // The vectors are compared exactly, with no tolerance: a difference in the last bit fails.
        Assert.Equal(expected, mover.BallAtTick120);
    }

    [Fact]
    public void A_display_faster_than_the_ticks_draws_moving_things_part_way_and_leaves_them_where_the_tick_put_them()
    {
        var mover = new SceneObject("Mover").AddComponent<Mover>();
        var seen = new SeenX(mover.Transform);
        Runtime.Renderer = seen;
        Runtime.Interpolate = true;
        for (var i = 0; i < 8; i++) Runtime.Tick(1f / 120f);
        // A tick every second frame; between two ticks the frame draws half way from the one before.
        Assert.Equal([0f, 0f, 0.5f, 1f, 1.5f, 2f, 2.5f, 3f], seen.Drawn);
        // The eighth frame ran tick 4 but drew the place of tick 3, x = 3; afterwards the
        // transform is at 4 again.
        Assert.Equal(4f, mover.Transform.Position.X);
        Assert.Equal(4, Runtime.Clock.FrameCount);
        Assert.Equal(8, Runtime.FrameCount);
    }

    [Fact]
    public void A_stalled_frame_runs_at_most_its_share_of_ticks_and_drops_the_rest()
    {
        new SceneObject("Mover").AddComponent<Mover>();
        // One second holds 60 ticks, more than a frame may run.
        Runtime.Tick(1f);
        Assert.Equal(Runtime.MaxTicksPerFrame, Runtime.Clock.FrameCount);
        // A single further tick shows that the dropped time was not kept as a backlog.
        Runtime.Tick(1f / 60f);
        Assert.Equal(Runtime.MaxTicksPerFrame + 1, Runtime.Clock.FrameCount);
        // A frame of zero length or of NaN runs no tick.
        Runtime.Tick(0);
        Runtime.Tick(float.NaN);
        Assert.Equal(Runtime.MaxTicksPerFrame + 1, Runtime.Clock.FrameCount);
    }

    /// <summary>Reports, in one poll, a key pressed and let go again.</summary>
    private sealed class Tap : IInputSource
    {
        public bool Due { get; set; }

        /// <summary>
        /// Due is cleared after the first report, so later polls add nothing to the queue.
        /// </summary>
        public void Poll(InputState input, Clock clock)
        {
            if (!Due) return;
            input.QueueKey(Key.Space, true);
            input.QueueKey(Key.Space, false);
            Due = false;
        }
    }

    [Fact]
    public void A_key_pressed_and_released_inside_one_tick_counts_as_a_press_then_a_release()
    {
        var tap = new Tap { Due = true };
        Runtime.InputSource = tap;
        // Both changes are queued in the first poll, yet this tick shows the press alone; the
        // release waits for the next tick, so game code can see both.
        Runtime.Tick(1f / 60f);
        Assert.True(Runtime.Input.WentDown(Key.Space));
        Runtime.Tick(1f / 60f);
        Assert.True(Runtime.Input.WentUp(Key.Space));
        Runtime.Tick(1f / 60f);
        Assert.False(Runtime.Input.IsHeld(Key.Space) || Runtime.Input.WentUp(Key.Space));
    }
}
