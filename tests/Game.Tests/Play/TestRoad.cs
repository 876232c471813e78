using System.Globalization;
using System.Numerics;
using System.Text.Json;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Play;

/// <summary>A small level built in place of Level1 for ride tests: the camera, the level frame, the bike at a pose of the test's, and ledges.</summary>
public static class TestRoad
{
    /// <summary>Loads the road into <paramref name="game"/> and returns its bike; each ledge is (x of the middle, y of the top, width).</summary>
    public static bikeController Load(GameFixture game, Vector2 bike, float roll, params (float X, float Y, float Width)[] ledges) =>
        Load(game, bike, roll, [], ledges);

    /// <summary>As <see cref="Load(GameFixture, Vector2, float, (float X, float Y, float Width)[])"/>, with more scene entries of the test's own.</summary>
    public static bikeController Load(GameFixture game, Vector2 bike, float roll, string[] more, params (float X, float Y, float Width)[] ledges)
    {
        var grounds = ledges.Select(g => $$"""{"template": "Ground", "position": [{{N(g.X)}}, {{N(g.Y)}}], "scale": [{{N(g.Width)}}, 1, 1]}""");
        var wiring = """{"bikeController": {"LevelCompletePanel": {"ref": "frame/complete"}, "GameOverPanel": {"ref": "frame/gameover"}}}""";
        var objects = new[]
        {
            """{"id": "camera", "template": "LevelCamera", "position": [0, 2, -10]}""",
            $$"""{"template": "Bike", "position": [{{N(bike.X)}}, {{N(bike.Y)}}], "rotation": [0, 0, {{N(roll)}}], "set": """ + wiring + "}",
            """{"id": "frame", "template": "LevelFrame"}""",
        }.Concat(grounds).Concat(more);
        using var doc = JsonDocument.Parse("{\"objects\": [" + string.Join(", ", objects) + "]}");
        Assert.True(game.Scenes.LoadNow("Level1", doc));
        return game.Runtime.FindWithTag("Player")!.GetComponent<bikeController>()!;
    }

    private static string N(float value) => value.ToString(CultureInfo.InvariantCulture);
}
