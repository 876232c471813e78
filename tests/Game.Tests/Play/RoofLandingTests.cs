using System.Text.Json;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Play;

/// <summary>A bike that lands hard on its roof crashes; one that lands on its wheels, or only tips onto its roof, rides on.</summary>
public sealed class RoofLandingTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private bikeController DroppedOnFlat(float height, float roll)
    {
        using var doc = JsonDocument.Parse("""
            {"objects": [
              {"id": "camera", "template": "LevelCamera", "position": [0, 2, -10]},
              {"template": "Bike", "position": [0, HEIGHT], "rotation": [0, 0, ROLL], "set": {"bikeController": {"LevelCompletePanel": {"ref": "frame/complete"}, "GameOverPanel": {"ref": "frame/gameover"}}}},
              {"id": "frame", "template": "LevelFrame"},
              {"template": "Ground", "position": [0, 0], "scale": [60, 1, 1]}]}
            """.Replace("HEIGHT", Invariant(height)).Replace("ROLL", Invariant(roll)));
        Assert.True(game.Scenes.LoadNow("Level1", doc));
        return game.Runtime.FindWithTag("Player")!.GetComponent<bikeController>()!;
    }

    private static string Invariant(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(3f, 180f, true)]
    [InlineData(3f, 200f, true)]
    [InlineData(3f, 0f, false)]
    [InlineData(2.1f, 180f, false)]
    public void Landing_on_the_roof_from_a_height_crashes(float dropped, float roll, bool crashes)
    {
        // Upside-down the rider's head hangs about 2 below the bike's origin: 2.1 sets him down gently.
        var bike = DroppedOnFlat(dropped, roll);
        game.Tick(120);
        Assert.Equal(crashes, bike.isGameOver);
        Assert.Equal(crashes, bike.RagdollObject!.ActiveSelf);
    }
}
