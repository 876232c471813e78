/*
 * Turns a JsonNode tree into text by recursion, with each level appending to one shared
 * StringBuilder. Key order is kept and not sorted, so two objects with the same members in
 * different orders give different text.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// JSON written one way only, so what is read and written again gives the same bytes: on one line,
/// ", " and ": " between items, numbers to 3 decimals, keys in the order given.
/// </summary>
public static class CanonicalJson
{
    public static string Write(JsonNode? node)
    {
        var text = new StringBuilder();
        Write(node, text);
        return text.ToString();
    }

    public static void Write(JsonNode? node, StringBuilder text)
    {
        switch (node)
        {
            // A JSON null inside a JsonNode tree is a C# null, so members and array elements
            // arrive here too.
            case null:
                text.Append("null");
                break;
            case JsonObject o:
                text.Append('{');
                // Enumeration gives no index, so a flag holds back the first separator; an empty
                // object gives "{}".
                var first = true;
                foreach (var (k, v) in o)
                {
                    if (!first) text.Append(", ");
                    first = false;
                    text.Append(String(k)).Append(": ");
                    Write(v, text);
                }
                text.Append('}');
                break;
            case JsonArray a:
                text.Append('[');
                for (var i = 0; i < a.Count; i++)
                {
                    if (i > 0) text.Append(", ");
                    Write(a[i], text);
                }
                text.Append(']');
                break;
            // Going through double gives a parsed 1 and 1.0 the same text.
            case JsonValue v when v.GetValueKind() == JsonValueKind.Number:
                text.Append(LevelNumbers.Text(v.GetValue<double>()));
                break;
            case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                text.Append(String(v.GetValue<string>()));
                break;
            // True and false end up here.
            default:
                text.Append(node.ToJsonString());
                break;
        }
    }

    public static string String(string s) => JsonSerializer.Serialize(s, EditingJson.Default.String);
}
