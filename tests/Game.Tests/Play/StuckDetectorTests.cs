/*
 * Checks when a ride counts as stuck, first as bare timing and then in a scene. The theory feeds
 * StuckClock rows of position and throttle and compares its answer after each frame. The fact
 * ticks a runtime holding a bike, a button, a hint and a StuckDetector, and checks what the player
 * would see while stuck and after the level ends.
 */
using System.Numerics;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Play;

public sealed class StuckDetectorTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    /// <summary>Frames of (x, throttle); the stuck answer after each.</summary>
    public static TheoryData<string, (float X, bool Throttle)[], bool[]> Rides => new()
    {
        // Five seconds at 0.1 s a frame: the 50th frame without headway is the first stuck one.
        { "never ridden", Repeat((0f, false), 80), Repeat(false, 80) },
        { "held still", [(0f, true), .. Repeat((0f, true), 50)], [false, .. Repeat(false, 49), true] },
        { "rolling on", Enumerable.Range(0, 80).Select(i => (i * 0.1f, true)).ToArray(), Repeat(false, 80) },
        { "creeping less than the headway", Enumerable.Range(0, 51).Select(i => (i * 0.005f, true)).ToArray(), [.. Repeat(false, 50), true] },
        { "backing off counts as no headway", [(2f, true), .. Enumerable.Range(1, 50).Select(i => (2f - i * 0.05f, i < 10))], [.. Repeat(false, 50), true] },
        { "headway again ends it", [(0f, true), .. Repeat((0f, true), 50), (0.5f, true), (0.5f, true)], [false, .. Repeat(false, 49), true, false, false] },
    };

    private static T[] Repeat<T>(T value, int count) => Enumerable.Repeat(value, count).ToArray();

    /// <summary>
    /// Time counts only once the throttle has been used, and then goes on even if it is released.
    /// In the creeping ride, 50 steps of 0.005 add up to 0.25, short of the 0.3 headway, so frame
    /// index 50 is stuck; a jump to 0.5 clears it at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rides))]
    public void Five_seconds_without_headway_after_the_first_throttle_is_stuck(string ride, (float X, bool Throttle)[] frames, bool[] stuck)
    {
        var clock = new StuckClock(5f, 0.3f);
        var got = frames.Select(f => clock.Update(f.X, f.Throttle, Frame)).ToArray();
        // The message names the first stuck frame on each side, or -1 where there is none.
        Assert.True(stuck.SequenceEqual(got), $"{ride}: stuck from frame {Array.IndexOf(got, true)}, expected from {Array.IndexOf(stuck, true)}");
    }

    [Fact]
    public void A_stuck_ride_pulses_the_button_and_shows_the_hint_until_the_level_ends()
    {
        var bikeObject = new SceneObject("Bike") { Tag = "Player" };
        var bike = bikeObject.AddComponent<bikeController>();
        var button = new SceneObject("ReplayButton");
        button.Transform.LocalScale = new Vector3(2, 2, 1);
        var hint = new SceneObject("StuckHint");
        var detector = new SceneObject("Stuck").AddComponent<StuckDetector>();
        detector.pulseTarget = button;
        detector.hint = hint;
        runtime.Tick(Frame);
        Assert.False(hint.ActiveSelf);

        bike.Vertical = 0.4f;
        var largest = 0f;
        // Sixty frames of 0.1 s make 6 seconds, one more than the limit, leaving time for the
        // pulse to show. Vertical is written again after each tick so that every frame starts with
        // the throttle on.
        for (var i = 0; i < 60; i++)
        {
            runtime.Tick(Frame);
            bike.Vertical = 0.4f;
            largest = MathF.Max(largest, button.Transform.LocalScale.X);
        }
        Assert.True(detector.IsStuck);
        Assert.True(hint.ActiveSelf);
        // The button starts at scale 2, so the pulse must multiply that scale: it has to pass 2.1
        // but stay within 2 * (1 + pulseAmount).
        Assert.InRange(largest, 2.1f, 2 * (1 + detector.pulseAmount) + 1e-4f);

        bike.isLoadLevelComplete = true;
        runtime.Tick(Frame);
        Assert.False(detector.IsStuck);
        Assert.False(hint.ActiveSelf);
        // The pulse must end on the exact starting scale, not on whatever size the last frame had.
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
    }
}
