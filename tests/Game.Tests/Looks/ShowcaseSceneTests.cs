/*
 * Runs the game headless on each named scene for 30 frames and takes exit code 0, the scene's
 * loaded line and no ERROR on stderr as success.
 */
using ChalkMoto.Game.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Looks;

public sealed class ShowcaseSceneTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "chalkmoto-showcase-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The field only names the directory and does not create it, so a missing one must be
        // allowed for.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [Theory]
    [InlineData("Models")]
    [InlineData("WorldAirport")]
    [InlineData("WorldForest")]
    [InlineData("WorldWater")]
    [InlineData("StuckShowcase")]
    public void A_showcase_scene_loads_and_runs_without_an_error(string scene)
    {
        var (code, _, stderr) = GameProcess.Run("--headless", "--scene", scene, "--frames", "30", "--data-dir", dataDir);
        Assert.Equal(0, code);
        Assert.Contains($"Scene '{scene}' loaded.", stderr);
        Assert.DoesNotContain("ERROR", stderr);
    }
}
