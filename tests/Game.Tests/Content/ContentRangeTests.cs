/*
 * Copies the game's whole content tree into a temporary directory, changes one piece of text in
 * one JSON file of the copy, and checks that loading a scene from it fails with a single error
 * line. xUnit makes a new instance for each theory row, so the copy, the edit and the deletion in
 * Dispose happen once a row and no row sees another's edit. The edit is on disk before the
 * GameFixture is opened on the copied root, so the load reads the changed text.
 */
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
    /// <summary>
    /// The new GUID gives each instance a directory of its own, so no row can delete or edit the
    /// copy of another.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "chalkmoto-content-" + Guid.NewGuid().ToString("N"));

    public ContentRangeTests()
    {
        // Directories come first because File.Copy does not create missing ones. GetDirectories
        // leaves out the root itself, which is made as the parent of the first subdirectory.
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
        // Replace returns the text unchanged when it finds nothing, so without this check a row
        // whose text no longer matches the content would load an unedited level. Replace also
        // changes every occurrence, not just the first.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    }

    [Theory]
    [InlineData("Level7", "templates/LevelCamera.json", "\"OrthographicSize\": 8", "\"OrthographicSize\": 0",
        "templates/LevelCamera.json: root (Main Camera).components[0] (Camera).OrthographicSize: The orthographic size is half the view's height in world units, above 0, not 0")]
    [InlineData("Level7", "templates/LevelCamera.json", "\"OrthographicSize\": 8", "\"OrthographicSize\": -8",
        "templates/LevelCamera.json: root (Main Camera).components[0] (Camera).OrthographicSize: The orthographic size is half the view's height in world units, above 0, not -8")]
    [InlineData("Level7", "templates/LevelCamera.json", "\"OrthographicSize\": 8", "\"OrthographicSize\": 8, \"FieldOfView\": 180",
        "templates/LevelCamera.json: root (Main Camera).components[0] (Camera).FieldOfView: The field of view is an angle in degrees above 0 and below 180, not 180")]
    [InlineData("Level7", "scenes/Level7.json", "\"bike\": [-3.15, 0.5]", "\"bike\": [-3.15]",
        "scenes/Level7.json: level.bike: expected a point [x, y] of numbers that fit a float")]
    [InlineData("Level7", "scenes/Level7.json", "\"Spikes\", \"position\": [-0.9, -2], \"scale\": [1.2, 1, 1]", "\"Spring\", \"position\": [-0.9, -2], \"set\": {\"LoXoControl\": {\"speedJump\": 50}}",
        "scenes/Level7.json: objects[8] (Spring).set.LoXoControl.speedJump: A spring's jump speed is in units a second from 1 to 20, not 50")]
    [InlineData("Hazards", "scenes/Hazards.json", "\"LevelCompletePanel\": {\"ref\": \"done\"}", "\"LevelCompletePanel\": {\"template\": \"Coin\"}",
        "scenes/Hazards.json: objects[2] (Bike).set.bikeController.LevelCompletePanel: object \"Coin\" is not a panel: it has no UiRect")]
    [InlineData("Hazards", "scenes/Hazards.json", "\"GameOverPanel\": {\"ref\": \"crashed\"}", "\"GameOverPanel\": {\"template\": \"Bike\"}",
        "scenes/Hazards.json: objects[2] (Bike).set.bikeController.GameOverPanel: object \"Bike\" is not a panel: it has no UiRect")]
    public void A_value_the_game_cannot_use_fails_the_load_with_its_file_place_and_rule(string scene, string file, string from, string to, string message)
    {
        Edit(file, from, to);
        // Disposed when the method ends, which is before xUnit calls Dispose and the directory
        // under it is deleted.
        using var game = new GameFixture(root);

        Assert.False(game.Scenes.LoadNow(scene));

        var line = Assert.Single(game.Errors);
        // The rows write paths with '/', while the logged line has the platform's separator.
        // Replacing every slash works because the messages contain them only in their paths.
        Assert.Contains(message.Replace('/', Path.DirectorySeparatorChar), line);
        Assert.DoesNotContain("\n", line);
    }
}
