using System.Text.Json;
using ChalkMoto.Platform.Content;

namespace ChalkMoto.Platform.RemoteConfig;

/// <summary>
/// The remote configuration document: one JSON object whose members are the keys, each a string,
/// a number or true/false, for example <c>{"TimeShowAdsGameOver": 120}</c>. Values are kept as
/// their text (a number as written).
/// </summary>
public static class RemoteDocument
{
    /// <summary>The keys and values of <paramref name="text"/>; a malformed document fails naming <paramref name="source"/> and the key.</summary>
    public static Dictionary<string, string> Parse(string text, string source)
    {
        using (var doc = JsonObjectFile.Parse(text, source, "the remote configuration is a JSON object of keys and values"))
        {
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.Number => p.Value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => throw new InvalidDataException($"{source}: \"{p.Name}\": a value is a string, a number, true or false, not {p.Value.GetRawText()}."),
                };
            }
            return values;
        }
    }
}
