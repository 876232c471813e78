using System.Numerics;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Play;

/// <summary>Letting go brakes: the engine holds the wheels back, so a bike at riding speed stops on flat track within about its own length, and a bike at rest stays put.</summary>
public sealed class BrakingTests : IDisposable
{
    /// <summary>The bike's length: axle to axle (1.55) and a tyre's radius (0.34) at each end.</summary>
    private const float BikeLength = 2.23f;

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private bikeController FlatRoad() => TestRoad.Load(game, new Vector2(-20, 0.5f), 0, (0f, 0f, 60f));

    [Fact]
    public void Released_at_riding_speed_the_bike_stops_on_flat_track_within_its_own_length()
    {
        var bike = FlatRoad();
        var input = game.Runtime.FindObjectOfType<InputController>()!;
        input.targetVerticalAxis = 0.4f;
        game.Tick(90);
        var speed = bike.bikeRigidBody!.Velocity.X;
        var released = bike.Transform.Position.X;
        input.targetVerticalAxis = 0;
        game.Tick(60 * 3);
        var rolled = bike.Transform.Position.X - released;
        Assert.True(speed > 3, $"the bike should be riding, at {speed} u/s");
        Assert.True(rolled < 1.1f * BikeLength, $"released at {speed:0.0} u/s the bike rolled {rolled:0.00} units");
        Assert.True(MathF.Abs(bike.bikeRigidBody.Velocity.X) < 0.05f, $"three seconds after the release it still moves at {bike.bikeRigidBody.Velocity.X} u/s");
    }

    [Fact]
    public void A_bike_left_standing_for_an_hour_has_not_crept()
    {
        var bike = FlatRoad();
        game.Tick(60);
        var start = bike.Transform.Position;
        game.Tick(60 * 60 * 60);
        Assert.True(MathF.Abs(bike.Transform.Position.X - start.X) < 0.01f, $"the bike crept from {start} to {bike.Transform.Position}");
    }
}
