using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using ChalkMoto.Game.Editing;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Tests.Support;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Game.Tests.Levels;

/// <summary>
/// Plays a level headless for the level proofs: a fresh runtime and saved store each time (so no run
/// depends on the one before: the tutorial counts level loads, and timed input counts from the
/// runtime's start), the level's scene as shipped or as a changed document, an input script, and a
/// frame time; it stops at the first win or loss. The shipped scenes and scripts are read once.
/// </summary>
public static class LevelRuns
{
    /// <summary>The display rates every proof holds at, in frames a second.</summary>
    public static readonly int[] FrameRates = [30, 50, 60, 144];

    /// <summary>The longest a run goes on, in seconds of game time, when it neither wins nor loses.</summary>
    public const float LongestRide = LevelRide.LongestRide;

    private static readonly Dictionary<string, JsonNode> Scenes = new();
    private static readonly Dictionary<string, string> Scripts = new();

    /// <summary>Every level of the build list: the scenes named "Level" and a number.</summary>
    public static IReadOnlyList<string> Levels { get; } = BuildList.Load(Path.Combine(GameHost.ContentRoot, "build.json")).Scenes
        .Where(n => n.StartsWith("Level", StringComparison.Ordinal) && int.TryParse(n.AsSpan(5), out _)).ToArray();

    /// <summary>The level's shipped scene document, parsed once; callers that change it change a copy.</summary>
    public static JsonNode Scene(string level)
    {
        lock (Scenes)
        {
            if (!Scenes.TryGetValue(level, out var scene))
                Scenes[level] = scene = JsonNode.Parse(File.ReadAllText(Path.Combine(GameHost.ContentRoot, "scenes", level + ".json")), documentOptions: ContentLibrary.JsonOptions)!;
            return scene;
        }
    }

    /// <summary>The text of the level's shipped solution script, read once.</summary>
    public static string Solution(string level)
    {
        lock (Scripts)
        {
            if (!Scripts.TryGetValue(level, out var text)) Scripts[level] = text = File.ReadAllText(GameProcess.Script(level + ".json"));
            return text;
        }
    }

    /// <summary>Where a level's plain ride lies: the ride its springs and up-wind vents stop (tests/Game.Tests/Levels/Plain).</summary>
    public static string PlainRidePath(string level) => Path.Combine(Repo.Root, "tests", "Game.Tests", "Levels", "Plain", level + ".json");

    /// <summary>The text of the level's plain ride, or null when it ships none.</summary>
    public static string? PlainRide(string level) => File.Exists(PlainRidePath(level)) ? File.ReadAllText(PlainRidePath(level)) : null;

    /// <summary>The steps of a script's text, comments dropped.</summary>
    public static JsonArray Steps(string script) => JsonNode.Parse(script, documentOptions: ContentLibrary.JsonOptions)!["steps"]!.AsArray();

    public static int CoinsIn(string level) => Scene(level)["objects"]!.AsArray().Count(o => o!["template"]?.GetValue<string>() == "Coin");

    /// <summary>
    /// A ride without drawing: the solution's own tutorial taps, then a long hold below the boards and no stroke at all.
    /// </summary>
    public static string RideOnly(string level)
    {
        var taps = Steps(Solution(level)).First(s => s!["times"] != null && s["steps"] != null)!["steps"]!.AsArray();
        var tap = taps.First(s => s!["down"] != null)!["down"]!.ToJsonString();
        return $$"""
            { "steps": [ { "waitScene": "{{level}}" },
              { "after": 0.35, "times": 7, "steps": [ { "after": 0.15, "down": {{tap}}, "space": "world" }, { "after": 0.05, "up": true } ] },
              { "after": 0.3, "down": [360, 120] }, { "wait": 20 }, { "up": true } ] }
            """;
    }

    /// <summary>Plays <paramref name="script"/> (a script's text) in the level at <paramref name="fps"/> frames a second.</summary>
    /// <param name="scene">The scene document to build in place of the shipped one; null plays the shipped level.</param>
    /// <param name="seed">Seeds the random numbers as the level wakes (in place of the attempt's own seed), when set.</param>
    public static RideEnding Play(string level, string script, int fps, JsonNode? scene = null, int? seed = null)
    {
        using var game = new GameFixture();
        Replays.Of(game.Runtime);
        if (seed is { } s)
        {
            // Also before the scene is built, for what draws a number as it is made.
            Rng.Seed(s);
            SceneManager.Of(game.Runtime).SceneActivating += _ => Rng.Seed(s);
        }
        return PlayIn(game, level, script, fps, scene);
    }

    /// <summary>Loads and plays the level in a runtime already in use (its <see cref="Replays"/> hooked), as a retry does.</summary>
    public static RideEnding PlayIn(GameFixture game, string level, string script, int fps, JsonNode? scene = null)
    {
        using var doc = scene == null ? null : JsonDocument.Parse(scene.ToJsonString());
        return LevelRide.Play(game.Runtime, game.Scenes, level, doc, script, fps)
            ?? throw new InvalidOperationException($"{level} did not load: {string.Join(" | ", game.Errors)}");
    }

    /// <summary>A number as the scripts write it: at most three decimals, invariant.</summary>
    public static string Seconds(float s) => Math.Round(s, 3).ToString(CultureInfo.InvariantCulture);
}
