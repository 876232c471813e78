using System.Numerics;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Physics.Wheels;
using Xunit;

namespace ChalkMoto.Game.Tests.Play;

/// <summary>A tyre rolls up a kerb lower than its radius (0.34), as a real one does, but a driven wheel never climbs a face taller than that.</summary>
public sealed class WallTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Flat road up to x 0, then a road <paramref name="height"/> higher; the bike starts <paramref name="runUp"/> units back, riding at <paramref name="throttle"/>.</summary>
    private bikeController Ride(float height, float runUp, float throttle)
    {
        var bike = TestRoad.Load(game, new Vector2(-runUp, 0.5f), 0, (-25f, 0f, 50f), (15f, height, 30f));
        game.Runtime.FindObjectOfType<InputController>()!.targetVerticalAxis = throttle;
        return bike;
    }

    [Theory]
    [InlineData(1f, 20f, 1f)]
    [InlineData(3f, 6f, 0.4f)]
    [InlineData(3f, 20f, 1f)]
    public void A_bike_driven_at_a_wall_taller_than_its_wheel_does_not_climb_it(float height, float runUp, float throttle)
    {
        var bike = Ride(height, runUp, throttle);
        var wheels = bike.SceneObject.GetComponentsInChildren<WheelCollider>();
        var highest = float.MinValue;
        var furthest = float.MinValue;
        var fastest = 0f;
        for (var i = 0; i < 60 * 6; i++)
        {
            game.Tick(1);
            fastest = Math.Max(fastest, bike.bikeRigidBody!.Velocity.X);
            foreach (var wheel in wheels)
            {
                wheel.GetWorldPose(out var p, out _);
                highest = Math.Max(highest, p.Y);
                furthest = Math.Max(furthest, p.X);
            }
        }
        var up = Vector3.Transform(Vector3.UnitY, bike.bikeRigidBody!.Transform.Rotation);
        Assert.True(furthest > -1f, $"the bike should have reached the wall, its wheels got to x {furthest:0.00}");
        Assert.True(furthest < 0, $"a wheel got past the face of a {height}-high wall, to x {furthest:0.00}");
        // A wheel on the road has its centre 0.34 up; a nose lifted by the knock may raise it a little.
        Assert.True(highest < 1.1f, $"at {fastest:0.0} u/s a wheel rose up the {height}-high wall to {highest:0.00}");
        Assert.True(up.Y > 0.9f, $"at {fastest:0.0} u/s the bike ended tipped over against the {height}-high wall, its up {up}");
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    [InlineData(0.3f)]
    public void A_bike_rolls_up_a_step_lower_than_its_wheel_radius(float height)
    {
        var bike = Ride(height, 6, 0.4f);
        game.Tick(60 * 4);
        Assert.True(bike.Transform.Position.X > 3, $"the bike should be up the {height}-high step and away, it is at {bike.Transform.Position}");
        Assert.True(bike.Transform.Position.Y > height - 0.5f, $"the bike should be on the {height}-high road, it is at {bike.Transform.Position}");
    }
}
