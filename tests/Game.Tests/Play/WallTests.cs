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

    /// <summary>The throttle a held press rides at.</summary>
    private const float Riding = 0.4f;

    /// <summary>Flat road up to x 0, then a road <paramref name="height"/> higher; the bike starts <paramref name="runUp"/> units back, its front <paramref name="reared"/> degrees up, riding at <paramref name="throttle"/>.</summary>
    private bikeController Ride(float height, float runUp, float throttle, float reared = 0)
    {
        var bike = TestRoad.Load(game, new Vector2(-runUp, reared == 0 ? 0.5f : 0.9f), reared, (-25f, 0f, 50f), (15f, height, 30f));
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

    /// <summary>
    /// Ridden at a held press's throttle into a low wall, the front up or not, the bike rides over a
    /// wall lower than its wheel, or stops against it, or crashes; it never goes over onto its roof (or
    /// over backwards through the air onto its wheels) and rides on. The cases are ones that flipped
    /// unnoticed: a tyre reared against the face gripped it as ground and climbed it, and a bike lying
    /// on its roof, or come down gently onto it, rode on.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 45f, 14f)]
    [InlineData(0.4f, 0f, 14f)]
    [InlineData(0.4f, 0f, 8f)]
    [InlineData(0.4f, 75f, 14f)]
    [InlineData(0.5f, 0f, 14f)]
    [InlineData(0.5f, 30f, 8f)]
    [InlineData(0.65f, 15f, 8f)]
    [InlineData(0.65f, 0f, 8f)]
    public void A_bike_riding_into_a_low_wall_never_flips_over_unnoticed(float height, float reared, float runUp)
    {
        var bike = Ride(height, runUp, Riding, reared);
        var turnedOver = false;
        for (var i = 0; i < 60 * 6; i++)
        {
            game.Tick(1);
            turnedOver |= bike.Transform.Up.Y < -0.42f;
        }
        Assert.True(!turnedOver || bike.isGameOver, $"into a {height}-high wall reared {reared} degrees the bike turned over and rode on to {bike.Transform.Position}");
    }

    [Theory]
    [InlineData(0.2f, 45f, 4f)]
    [InlineData(0.3f, 30f, 4f)]
    [InlineData(0.3f, 60f, 8f)]
    public void A_reared_bike_rides_over_a_wall_lower_than_its_wheel(float height, float reared, float runUp)
    {
        var bike = Ride(height, runUp, Riding, reared);
        game.Tick(60 * 4);
        Assert.False(bike.isGameOver, $"reared {reared} degrees into a {height}-high wall the bike crashed at {bike.Transform.Position}");
        Assert.True(bike.Transform.Position.X > 3 && bike.Transform.Up.Y > 0.9f, $"reared {reared} degrees the bike should be over the {height}-high wall and riding, it is at {bike.Transform.Position}, up {bike.Transform.Up}");
    }
}
