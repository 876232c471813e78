using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using ChalkMoto.Platform.Content;

namespace ChalkMoto.Game.Tests.Levels;

/// <summary>
/// The step of a level's solution whose timing against a moving thing decides the ride, marked in
/// the script by a comment just before the step: <c>/* key moment: what it is */</c>. Shifting it
/// moves that step, and every step after it, earlier or later.
/// </summary>
public sealed record KeyMoment(string Level, int Step, string What)
{
    public const string Marker = "key moment:";

    /// <summary>The key moment marked in the level's solution; null when it marks none.</summary>
    public static KeyMoment? Of(string level)
    {
        var text = LevelRuns.Solution(level);
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Allow, AllowTrailingCommas = true });
        var step = -1;
        string? marked = null;
        KeyMoment? found = null;
        while (reader.Read())
        {
            // The root object is at depth 0, its "steps" array at 1, each step at 2.
            if (reader.TokenType == JsonTokenType.StartObject && reader.CurrentDepth == 2)
            {
                step++;
                if (marked == null) continue;
                if (found != null) throw new ContentException($"{level}.json", $"steps[{step}]", "a solution marks one key moment");
                found = new KeyMoment(level, step, marked);
                marked = null;
            }
            else if (reader.TokenType == JsonTokenType.Comment && reader.GetComment().Trim() is var c && c.StartsWith(Marker, StringComparison.Ordinal))
            {
                marked = c[Marker.Length..].Trim();
            }
        }
        return marked == null ? found : throw new ContentException($"{level}.json", "steps", "the key moment marker stands after the last step");
    }

    /// <summary>
    /// The solution with this step moved by <paramref name="shift"/> seconds (later when positive); null
    /// when it cannot move that far earlier (past the step before its wait).
    /// </summary>
    public string? Shifted(float shift)
    {
        var root = JsonNode.Parse(LevelRuns.Solution(Level), documentOptions: ContentLibrary.JsonOptions)!;
        var steps = root["steps"]!.AsArray();
        var step = steps[Step]!.AsObject();
        if (step["at"] != null) throw new InvalidOperationException($"{this}: a key moment counts from the step before it, not from the start");
        var after = step["after"]?.GetValue<float>() ?? 0;
        if (after + shift >= -1e-4f)
        {
            step["after"] = Math.Round(Math.Max(after + shift, 0), 3);
            return root.ToJsonString();
        }
        // Earlier than its own "after" allows: the wait before it gives the rest.
        if (Step == 0 || steps[Step - 1]!["wait"] is not { } wait) return null;
        var rest = wait.GetValue<float>() + after + shift;
        if (rest < -1e-4f) return null;
        step.Remove("after");
        steps[Step - 1]!["wait"] = Math.Round(Math.Max(rest, 0), 3);
        return root.ToJsonString();
    }

    public override string ToString() => $"{Level} step {Step} ({What})";
}
