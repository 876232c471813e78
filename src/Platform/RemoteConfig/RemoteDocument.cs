using System.Text.Json;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Platform.RemoteConfig;

/// <summary>
/// The remote configuration document: one JSON object whose members are the keys, each a string,
/// a number or true/false, for example <c>{"TimeShowAdsGameOver": 120}</c>. Values are kept as
/// their text (a number as written), a string marked as text. A key given twice keeps its last
/// value, and the log says so.
/// </summary>
public static class RemoteDocument
{
    /// <summary>The keys and values of <paramref name="text"/>; a malformed document fails naming <paramref name="source"/> and the key.</summary>
    public static Dictionary<string, ConfigValue> Parse(string text, string source)
    {
        using (var doc = JsonObjectFile.Parse(text, source, "the remote configuration is a JSON object of keys and values"))
        {
            var values = new Dictionary<string, ConfigValue>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var value = p.Value.ValueKind switch
                {
                    JsonValueKind.String => new ConfigValue(p.Value.GetString()!, ValueSource.Remote, IsText: true),
                    JsonValueKind.Number => new ConfigValue(p.Value.GetRawText(), ValueSource.Remote),
                    JsonValueKind.True => new ConfigValue("true", ValueSource.Remote),
                    JsonValueKind.False => new ConfigValue("false", ValueSource.Remote),
                    _ => throw new InvalidDataException($"{source}: \"{p.Name}\": a value is a string, a number, true or false, not {p.Value.GetRawText()}."),
                };
                if (values.ContainsKey(p.Name)) Log.Error($"{source}: \"{p.Name}\" is given more than once; its last value, {p.Value.GetRawText()}, is used.");
                values[p.Name] = value;
            }
            return values;
        }
    }
}
