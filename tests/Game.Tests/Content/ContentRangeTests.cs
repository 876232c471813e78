using ChalkMoto.Game.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Content;

/// <summary>
/// A shipped level with one value of its content changed to what the game cannot use: the load
/// fails with one line naming the file, the place and the rule, instead of a level that crashes
/// later or completes and pays nothing.
/// </summary>
public sealed class ContentRangeTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "chalkmoto-content-" + Guid.NewGuid().ToString("N"));

    public ContentRangeTests()
    {
        foreach (var dir in Directory.GetDirectories(GameHost.ContentRoot, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(GameHost.ContentRoot, root));
        foreach (var file in Directory.GetFiles(GameHost.ContentRoot, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(GameHost.ContentRoot, root));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private void Edit(string file, string from, string to)
    {
        var path = Path.Combine(root, file);
        var text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    }

    [Theory]
    [InlineData("templates/LevelCamera.json", "\"OrthographicSize\": 8", "\"OrthographicSize\": 0",
        "templates/LevelCamera.json: root (Main Camera).components[0] (Camera).OrthographicSize: The orthographic size is half the view's height in world units, above 0, not 0")]
    [InlineData("templates/LevelCamera.json", "\"OrthographicSize\": 8", "\"OrthographicSize\": -8",
        "templates/LevelCamera.json: root (Main Camera).components[0] (Camera).OrthographicSize: The orthographic size is half the view's height in world units, above 0, not -8")]
    [InlineData("templates/LevelCamera.json", "\"OrthographicSize\": 8", "\"OrthographicSize\": 8, \"FieldOfView\": 180",
        "templates/LevelCamera.json: root (Main Camera).components[0] (Camera).FieldOfView: The field of view is an angle in degrees above 0 and below 180, not 180")]
    [InlineData("scenes/Level7.json", "\"LevelCompletePanel\": {\"ref\": \"frame/complete\"}", "\"LevelCompletePanel\": {\"ref\": \"camera\"}",
        "scenes/Level7.json: objects[1] (Bike).set.bikeController.LevelCompletePanel: object \"Main Camera\" is not a panel: it has no UiRect")]
    [InlineData("scenes/Level7.json", "\"GameOverPanel\": {\"ref\": \"frame/gameover\"}", "\"GameOverPanel\": {\"template\": \"Bike\"}",
        "scenes/Level7.json: objects[1] (Bike).set.bikeController.GameOverPanel: object \"Bike\" is not a panel: it has no UiRect")]
    public void A_value_the_game_cannot_use_fails_the_load_with_its_file_place_and_rule(string file, string from, string to, string message)
    {
        Edit(file, from, to);
        using var game = new GameFixture(root);

        Assert.False(game.Scenes.LoadNow("Level7"));

        var line = Assert.Single(game.Errors);
        Assert.Contains(message.Replace('/', Path.DirectorySeparatorChar), line);
        Assert.DoesNotContain("\n", line);
    }
}
