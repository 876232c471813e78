using System.Globalization;
using System.Text.Json.Nodes;
using ChalkMoto.Platform.Content;

namespace ChalkMoto.Game.Editing;

/// <summary>The shipped levels as user levels: a level's scene, with its solution script as the proof.</summary>
public static class ShippedLevels
{
    public static string ScenePath(string level) => Path.Combine(GameHost.ContentRoot, "scenes", level + ".json");

    public static string SolutionPath(string level) => Path.Combine(GameHost.ContentRoot, "scripts", level + ".json");

    /// <summary>Whether <paramref name="level"/> is one of the run's levels, "Level1" to "Level45".</summary>
    public static bool IsShipped(string level) =>
        level.StartsWith("Level", StringComparison.Ordinal) && int.TryParse(level.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
        && n >= 1 && n <= Core.SavedKeys.LevelSceneCount && level == Core.SavedKeys.LevelSceneName(n);

    /// <summary>The shipped level as a user level named "Level N", proven by its solution.</summary>
    public static EditorLevel Read(string level)
    {
        if (!IsShipped(level)) throw new ArgumentException($"{LevelImportLimits.Quote(level)} is not a shipped level (Level1 to Level{Core.SavedKeys.LevelSceneCount})", nameof(level));
        var user = UserLevelFile.ReadShipped(File.ReadAllText(ScenePath(level)), level + ".json", $"Level {level[5..]}");
        var solution = File.ReadAllText(SolutionPath(level));
        var key = KeyMomentMarker.Find(solution, level + ".json");
        user.Proof = UserLevelFile.ProofOf(PlayedAsUserLevel(solution, level), level + ".json", key?.Step, key?.What);
        return user;
    }

    /// <summary>The solution with its waits for the level's scene waiting for the scene a user level plays under.</summary>
    private static string PlayedAsUserLevel(string solution, string level)
    {
        var root = JsonNode.Parse(solution, documentOptions: ContentLibrary.JsonOptions)!;
        foreach (var step in root["steps"]!.AsArray())
            if (step?["waitScene"]?.GetValue<string>() == level) step["waitScene"] = UserLevelFile.SceneName;
        return root.ToJsonString();
    }
}
