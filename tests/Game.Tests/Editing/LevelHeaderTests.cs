/*
 * Loads small scenes written as JSON strings through the real scene loader and looks at the
 * objects or the errors that come out. Load builds a game fixture, parses the text and hands back
 * the fixture with the loader's verdict; the tests then search its runtime by tag, name or type,
 * or read its error list.
 */
using System.Text.Json;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Editing;

/// <summary>The level header as the loader expands it: the frame wired to the bike, the camera and the boards, the fall zone, and its faults in one line.</summary>
public sealed class LevelHeaderTests
{
    /// <summary>
    /// Two entries for the inside of an objects array, without brackets, so a test can append more
    /// after a comma.
    /// </summary>
    private const string World = """{"template": "ThemeWater"}, {"id": "board1", "template": "Board", "position": [0, 0, 0.4]}""";

    private static (GameFixture Game, bool Loaded) Load(string scene)
    {
        // Handed to the caller undisposed, because the tests still inspect it; each wraps it in a
        // using block. The JSON document, in contrast, is disposed on return, after LoadNow has
        // run.
        var game = new GameFixture();
        using var doc = JsonDocument.Parse(scene);
        return (game, game.Scenes.LoadNow("UserLevel", doc));
    }

    [Fact]
    public void A_header_makes_the_frame_wired_to_the_bike_and_the_boards_and_puts_the_fall_zone_under_the_lowest_piece()
    {
        // With two dollar signs only doubled braces interpolate, so the single braces of the JSON
        // stand as they are.
        var (game, loaded) = Load($$"""{"level": {"name": "My level", "camera": [1, 2], "bike": [-3, 0.5]}, "objects": [{{World}}, {"id": "board2", "template": "Board", "position": [3, 0, 0.4]}, {"template": "Block", "position": [0, -4]}]}""");
        using (game)
        {
            Assert.True(loaded, string.Join(" | ", game.Errors));
            var bike = game.Runtime.FindWithTag("Player")!.GetComponent<bikeController>()!;
            Assert.Equal("GameOverPanel", bike.GameOverPanel!.Name);
            var lines = game.Runtime.FindObjectsOfType<LineCreator>().Single();
            // Told apart by x: board1 stands at 0 and board2 at 3, so swapped wiring would fail
            // here.
            Assert.Equal((0f, 3f), (lines.BoardDraw!.Position.X, lines.BoardDraw1!.Position.X));
            // The header gives no fallZone, so it is worked out: the lowest piece is the block at
            // y -4 and the zone lands at -10, 6 below it. Its x of 1 equals the camera's.
            Assert.Equal(new System.Numerics.Vector3(1, -10, 0), game.Runtime.FindByName("FallZone")!.Transform.Position);
            Assert.Equal("My level", game.Runtime.FindObjectsOfType<TopPanelControl>().Single().Title);
        }
    }

    [Theory]
    [InlineData("""{"level": {"camera": [0, 0]}, "objects": []}""", "level.bike: a level header places the bike")]
    [InlineData("""{"level": {"camera": [0, 0], "bike": [0, 0], "zoom": 2}, "objects": []}""", "level.zoom: unknown key (a level header has name, camera, bike, fallZone)")]
    [InlineData("""{"level": {"camera": [0, 0], "bike": [0, 0]}, "objects": [], "notes": "hi"}""", "notes: unknown key (a scene file has \"objects\", \"level\", \"proof\")")]
    public void A_bad_header_fails_the_load_in_one_line(string scene, string message)
    {
        var (game, loaded) = Load(scene);
        using (game)
        {
            Assert.False(loaded);
            // Assert.Single makes a second error a failure too, so one fault can't set off a
            // string of messages.
            Assert.Contains(message, Assert.Single(game.Errors));
        }
    }
}
