using System.Text.Json;

namespace ChalkMoto.Platform.Content;

/// <summary>Small JSON files that hold one object (settings, documents, messages), read with the loader's one-line messages.</summary>
public static class JsonObjectFile
{
    /// <summary>
    /// <paramref name="text"/> as a JSON object. Text that is not JSON fails with
    /// "<paramref name="path"/>: not valid JSON (...)", any other value with
    /// "<paramref name="path"/>: <paramref name="objectRule"/>".
    /// </summary>
    public static JsonDocument Parse(string text, string path, string objectRule)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not valid JSON ({e.Message}).");
        }
        if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
        doc.Dispose();
        throw new InvalidDataException($"{path}: {objectRule}.");
    }

    /// <summary>
    /// Reads the settings file at <paramref name="path"/>: a JSON object whose keys are among
    /// <paramref name="known"/>. A missing file, bad JSON, another value or an unknown key fails
    /// naming the file (and the key).
    /// </summary>
    public static JsonDocument ReadSettings(string path, string what, IReadOnlyList<string> known)
    {
        if (!File.Exists(path)) throw new InvalidDataException($"{path}: the {what} file is missing.");
        var doc = Parse(File.ReadAllText(path), path, $"the {what} are a JSON object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var name = p.Name;
            if (known.Contains(name)) continue;
            doc.Dispose();
            throw new InvalidDataException($"{path}: unknown key \"{name}\" (the keys are {string.Join(", ", known)}).");
        }
        return doc;
    }
}
