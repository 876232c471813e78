using System.Numerics;
using ChalkMoto.Game.Looks;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Rendering;
using Xunit;

namespace ChalkMoto.Game.Tests.Looks;

/// <summary>
/// A copy of a shipped level with one theme line added, loaded from the real templates: the world
/// lays out behind the level frame, the ground is painted, the boards are framed, the bike wears
/// its models and the camera frames the bike a third of the way across.
/// </summary>
public sealed class ThemedLevelTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "chalkmoto-themed-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("ThemeAirport")]
    [InlineData("ThemeForest")]
    [InlineData("ThemeWater")]
    public void A_level_takes_its_world_from_one_theme_line(string theme)
    {
        CopyDirectory(GameHost.ContentRoot, root);
        var level = File.ReadAllText(Path.Combine(root, "scenes", "Level2.json"));
        const string Ledges = "  // ledges:";
        Assert.Contains(Ledges, level);
        File.WriteAllText(Path.Combine(root, "scenes", "Themed.json"), level.Replace(Ledges, $"  {{\"template\": \"{theme}\"}},\n{Ledges}"));
        var build = Path.Combine(root, "build.json");
        File.WriteAllText(build, File.ReadAllText(build).Replace("\"scenes\": [", "\"scenes\": [\"Themed\", "));

        using var game = new GameFixture(root);
        Assert.True(game.Scenes.LoadNow("Themed"));
        game.Tick(3);

        var runtime = game.Runtime;
        var camera = Camera.Main!;
        Assert.NotNull(runtime.FindObjectOfType<WorldTheme>());
        Assert.NotEmpty(camera.SceneObject.GetComponent<ParallaxLayers>()!.layers);
        Assert.NotNull(runtime.FindByName("Ground Look"));
        Assert.NotNull(runtime.FindByName("Frame Top"));
        var bike = runtime.FindWithTag("Player")!.GetComponent<bikeController>()!;
        Assert.Equal("Bike0.Body", bike.skinnedMoto_Body!.Model!.Name);
        // About a third: the bike settles onto its ledge while the follow glides.
        Assert.Equal(720 / 3f, camera.WorldToScreenPoint(bike.Transform.Position).X, 30f);
        Assert.DoesNotContain(game.Lines, l => l.Contains("ERROR", StringComparison.Ordinal));
    }

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyDirectory(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
