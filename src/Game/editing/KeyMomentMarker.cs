using System.Text;
using System.Text.Json;
using ChalkMoto.Platform.Content;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// The step of a solution script whose timing against a moving thing decides the ride, marked by a
/// comment just before it, <c>/* key moment: what it is */</c>: its place in the script's steps and what it is.
/// </summary>
public static class KeyMomentMarker
{
    public const string Marker = "key moment:";

    /// <summary>The marked step of <paramref name="script"/> (read as of <paramref name="file"/>), or null when it marks none.</summary>
    public static (int Step, string What)? Find(string script, string file)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(script), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Allow, AllowTrailingCommas = true });
        var step = -1;
        string? marked = null;
        (int, string)? found = null;
        while (reader.Read())
        {
            // The root object is at depth 0, its "steps" array at 1, each step at 2.
            if (reader.TokenType == JsonTokenType.StartObject && reader.CurrentDepth == 2)
            {
                step++;
                if (marked == null) continue;
                if (found != null) throw new ContentException(file, $"steps[{step}]", "a solution marks one key moment");
                found = (step, marked);
                marked = null;
            }
            else if (reader.TokenType == JsonTokenType.Comment && reader.GetComment().Trim() is var c && c.StartsWith(Marker, StringComparison.Ordinal))
            {
                marked = c[Marker.Length..].Trim();
            }
        }
        return marked == null ? found : throw new ContentException(file, "steps", "the key moment marker stands after the last step");
    }
}
