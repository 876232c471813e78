using System.Numerics;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Play;

/// <summary>A bike that comes down on its roof crashes, however gently; one that lands on its wheels rides on.</summary>
public sealed class RoofLandingTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private bikeController DroppedOnFlat(float height, float roll) => TestRoad.Load(game, new Vector2(0, height), roll, (0f, 0f, 60f));

    [Theory]
    [InlineData(3f, 180f, true)]
    [InlineData(3f, 200f, true)]
    [InlineData(3f, 0f, false)]
    [InlineData(2.1f, 180f, true)]
    [InlineData(0.6f, 0f, false)]
    public void Landing_on_the_roof_crashes(float dropped, float roll, bool crashes)
    {
        // Upside-down the rider's head hangs about 2 below the bike's origin: 2.1 sets him down gently.
        var bike = DroppedOnFlat(dropped, roll);
        game.Tick(120);
        Assert.Equal(crashes, bike.isGameOver);
        Assert.Equal(crashes, bike.RagdollObject!.ActiveSelf);
    }
}
