/*
 * Plays the toolkit's menus in a separate headless game process, steered by a JSON script of
 * waits, clicks and keys. The tests then read the exit code, the log on stderr, or the saved state
 * that the game prints as JSON on stdout. Script and data directory both lie in a folder made for
 * each test and deleted after it, so a run begins with nothing saved.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Content;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

public sealed class ToolkitRunTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests that run at the same time out of each other's saved
    /// data.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "chalkmoto-toolkit-" + Guid.NewGuid().ToString("N"));

    public ToolkitRunTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Main menu, Toolkit, rider, Airport map; Escape back out to the toolkit's main menu; in again,
    /// the map's first level played to its end with the first level's own solution, and home.
    /// </summary>
    private string Script()
    {
        JsonNode Step(string json) => JsonNode.Parse(json)!;
        var steps = new JsonArray
        {
            Step("""{"waitScene": "MainMenu"}"""), Step("""{"after": 0.5, "click": "ToolkitButton"}"""), Step("""{"waitScene": "Toolkit"}"""),
            Step("""{"after": 0.6, "click": "Play"}"""), Step("""{"after": 0.7, "click": "Select"}"""), Step("""{"after": 0.7, "click": "Airport"}"""),
            Step("""{"after": 0.7, "key": "Back"}"""), Step("""{"after": 0.7, "key": "Back"}"""), Step("""{"after": 0.7, "key": "Back"}"""),
            Step("""{"after": 0.7, "click": "Play"}"""), Step("""{"after": 0.7, "click": "Select"}"""), Step("""{"after": 0.7, "click": "Airport"}"""),
            Step("""{"after": 0.7, "click": "AirportLevel1"}"""), Step("""{"waitScene": "AirportLevel1"}"""),
        };
        var level = JsonNode.Parse(File.ReadAllText(GameProcess.Script("Level1.json")), documentOptions: ContentLibrary.JsonOptions)!["steps"]!.AsArray();
        // The first step of the Level1 script is dropped, as this script has its own steps for
        // reaching the level. The others are cloned because a JsonNode can have only one parent,
        // and adding one that still belongs to the parsed array would throw.
        foreach (var s in level.Skip(1)) steps.Add(s!.DeepClone());
        steps.Add(Step("""{"after": 1.0, "click": "Ad Close"}"""));
        steps.Add(Step("""{"after": 0.5, "click": "HomeButton"}"""));
        steps.Add(Step("""{"waitScene": "MainMenu"}"""));
        var path = Path.Combine(dir, "toolkit-run.json");
        File.WriteAllText(path, new JsonObject { ["steps"] = steps }.ToJsonString());
        return path;
    }

    [Fact]
    public void A_map_level_picked_in_the_toolkit_plays_to_its_end_after_the_menus_are_walked_back_with_escape()
    {
        var (code, stdout, stderr) = GameProcess.Run("--headless", "--seconds", "35", "--data-dir", Path.Combine(dir, "data"),
            "--script", Script(), "--print-saved-state");

        Assert.Equal(0, code);
        Assert.DoesNotContain("ERROR", stderr);
        // The third Back starts from PlaySelections and the state stays there, so that line names
        // the same menu twice.
        var order = new[]
        {
            "Scene 'Toolkit' loaded.",
            "Menu back from Airport to LevelSelection.",
            "Menu back from LevelSelection to PlaySelections.",
            "Menu back from PlaySelections to PlaySelections.",
            "Scene 'AirportLevel1' loaded.",
            "LevelComplete",
            "Scene 'MainMenu' loaded.",
        };
        // Each search starts where the last line was found, which checks the order as well as the
        // presence. It matters most for the MainMenu line: that scene also loads at the start of
        // the run, but only a load after LevelComplete counts here.
        var at = 0;
        foreach (var line in order)
        {
            var i = stderr.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(i >= 0, $"'{line}' missing after position {at}:\n{stderr}");
            at = i;
        }
        using var printed = JsonDocument.Parse(stdout);
        var saved = printed.RootElement;
        Assert.Equal("AirportLevel1", saved.GetProperty("LevelName").GetString());
        Assert.Equal(0, saved.GetProperty("Area").GetInt32());
        Assert.Equal(0, saved.GetProperty("PlayerIndex").GetInt32());
        Assert.Equal(1, saved.GetProperty("Player_Pucharse_status_of_0").GetInt32());
        Assert.Equal(2, saved.GetProperty("CurrentLevel").GetInt32());
        Assert.Equal(300, saved.GetProperty("CoinGame").GetInt32());
    }

    /// <summary>
    /// The P key is pressed before the rider is bought, so in a development run the money is there:
    /// 100000 less the price of 500 leaves 99500, and rider 1 is marked as bought. Without --dev
    /// the key pays nothing, and neither the currency nor the purchase is ever saved. PlayerIndex
    /// is 1 in both runs, so it alone does not show that a rider was paid for.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_coin_key_pays_only_in_a_development_run_and_a_bought_rider_is_charged(bool dev)
    {
        var script = Path.Combine(dir, "dev.json");
        File.WriteAllText(script, """
            {"steps": [{"waitScene": "Toolkit"}, {"after": 0.5, "key": "P"}, {"after": 0.3, "click": "Play"},
              {"after": 0.7, "click": "Next"}, {"after": 0.3, "click": "Select"}, {"after": 0.7, "click": "PYes"}]}
            """);
        // The delays in the script add up to 2.5 seconds, so a run of 4 leaves time for the scene
        // to load and the last click to be handled.
        string[] args = ["--headless", "--scene", "Toolkit", "--seconds", "4", "--data-dir", Path.Combine(dir, "data"), "--script", script, "--print-saved-state"];
        var (code, stdout, _) = GameProcess.Run(dev ? [.. args, "--dev"] : args);

        Assert.Equal(0, code);
        using var printed = JsonDocument.Parse(stdout);
        var saved = printed.RootElement;
        Assert.Equal(1, saved.GetProperty("PlayerIndex").GetInt32());
        if (dev)
        {
            Assert.Equal(100000 - 500, saved.GetProperty("TotalCurrency").GetInt32());
            Assert.Equal(1, saved.GetProperty("Player_Pucharse_status_of_1").GetInt32());
        }
        else
        {
            Assert.False(saved.TryGetProperty("TotalCurrency", out _));
            Assert.False(saved.TryGetProperty("Player_Pucharse_status_of_1", out _));
        }
    }
}
