using System.Globalization;
using System.Numerics;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Play;

/// <summary>
/// A lift (the ShuttleY template: from its top 3 down at 1.2 u/s, then back up at 0.6 u/s) that
/// presses the bike into a roof or the ground crushes it: the rider crashes and the bike stays jammed
/// where it was caught. It is never squeezed out and thrown, as it once was out of the camera.
/// </summary>
public sealed class LiftSqueezeTests : IDisposable
{
    /// <summary>
    /// The bike may move no faster than the lift's turnaround at its bottom stop shoves it (from 1.2 u/s
    /// down to 0.6 u/s up: 1.8 u/s) and a unit a second more for its suspension's rebound (a bike riding
    /// the lift with room to spare reaches about 2.3); the squeeze used to throw it at 7 to 18 u/s, and
    /// out of the camera.
    /// </summary>
    private const float SpeedBound = 1.8f + 1f;

    /// <summary>The lift's top at its start; it is at its bottom stop 3 lower at 2.5 s and back up at 7.5 s.</summary>
    private const float LiftTop = 0.2f;

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<string, float, float, float, float, float, bool> Squeezes => new()
    {
        // what, bike x, bike y, the block's left, right and bottom, and whether the bike is crushed
        { "its roof under a ceiling as the lift comes back up", 0f, LiftTop + 0.5f, -6f, 6f, LiftTop + 0.6f, true },
        { "its rider's head under a ceiling at the lift's top", 0.5f, LiftTop + 0.5f, -6f, 6f, LiftTop + 1.8f, true },
        { "its front wheel under a ledge over the lift's edge, where it tips back clear", 0.5f, LiftTop + 0.5f, 1f, 8f, LiftTop + 0.7f, false },
        { "standing under the lift as it comes down", 0f, -3.5f, -6f, 6f, -4.5f, true },
        { "standing under the lift's edge as it comes down", 1.2f, -3.5f, -6f, 6f, -4.5f, true },
        { "with room to spare under a ceiling", 0f, LiftTop + 0.5f, -6f, 6f, LiftTop + 2.3f, false },
    };

    [Theory]
    [MemberData(nameof(Squeezes))]
    public void A_lift_pressing_the_bike_into_something_crushes_it_and_never_throws_it(string what, float bikeX, float bikeY, float left, float right, float bottom, bool crushed)
    {
        // A block standing on the ground under the lift has its top at `bottom`; a ceiling hangs from it.
        var below = bikeY < -3;
        var block = below
            ? $$"""{"template": "Ground", "position": [{{N((left + right) / 2)}}, {{N(bottom)}}], "scale": [{{N(right - left)}}, 1, 1]}"""
            : $$"""{"template": "Block", "name": "Roof", "position": [{{N((left + right) / 2 + Aside)}}, {{N(bottom + 0.5f)}}], "scale": [{{N(right - left)}}, 1, 3]}""";
        var bike = Load(new Vector2(bikeX, bikeY), block);
        var caught = Vector3.Zero;
        var fastest = 0f;
        var furthest = 0f;
        for (var i = 0; i < 60 * 10; i++)
        {
            // A ceiling is put in place once the lift has carried the bike below it.
            if (i == 160 && game.Runtime.FindByName("Roof") is { } roof) roof.Transform.Position -= new Vector3(Aside, 0, 0);
            game.Tick(1);
            if (i < 60) continue;
            if (caught == Vector3.Zero && bike.isGameOver) caught = bike.Transform.Position;
            fastest = Math.Max(fastest, bike.bikeRigidBody!.Velocity.Length());
            if (caught != Vector3.Zero) furthest = Math.Max(furthest, Vector3.Distance(caught, bike.Transform.Position));
        }
        Assert.True(crushed == bike.isGameOver, $"{what}: the bike should {(crushed ? "" : "not ")}be crushed; it is at {bike.Transform.Position}, up {bike.Transform.Up}, fastest {fastest:0.00}");
        Assert.Equal(crushed, bike.RagdollObject!.ActiveSelf);
        Assert.True(fastest < SpeedBound, $"{what}: the bike reached {fastest:0.00} u/s");
        Assert.True(furthest < 0.5f, $"{what}: once crushed the bike moved {furthest:0.00} from where it was caught");
    }

    /// <summary>
    /// Level34's case: the bike driven at a held press's throttle into a high road's face from the lift
    /// at its bottom stop, held against it all the way up, is pressed into nothing (the face is upright,
    /// the lift lifts) and is never thrown: it stays beside the lift, no faster than riding pace, until
    /// the lift comes level with the road.
    /// </summary>
    [Fact]
    public void A_bike_driven_into_a_wall_from_a_rising_lift_is_neither_crushed_nor_thrown()
    {
        var bike = Load(new Vector2(-0.6f, LiftTop + 0.5f), $$"""{"template": "Ground", "position": [8, {{N(LiftTop)}}], "scale": [13, 1, 1]}""");
        var input = game.Runtime.FindObjectOfType<InputController>()!;
        var fastest = 0f;
        for (var i = 0; i < 440; i++)
        {
            if (i == 150) input.targetVerticalAxis = 0.4f;
            game.Tick(1);
            if (i < 160) continue;
            fastest = Math.Max(fastest, bike.bikeRigidBody!.Velocity.Length());
            Assert.InRange(bike.Transform.Position.X, -1.5f, 1.5f);
        }
        Assert.False(bike.isGameOver, $"the bike crashed at {bike.Transform.Position}");
        Assert.True(fastest < 4f, $"held against the wall the bike reached {fastest:0.00} u/s");
    }

    /// <summary>How far aside a ceiling waits while the bike comes down with the lift.</summary>
    private const float Aside = 500f;

    private bikeController Load(Vector2 bike, string block) =>
        TestRoad.Load(game, bike, 0, ["""{"template": "ShuttleY", "position": [0, 0], "scale": [1.5, 1, 1]}""", block], (0f, -12f, 60f));

    private static string N(float value) => value.ToString(CultureInfo.InvariantCulture);
}
