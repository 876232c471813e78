using System.Text.Json;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Rendering;

namespace ChalkMoto.Platform.Content;

/// <summary>
/// The game's materials by name, read from a materials file:
/// <c>{"Name": {"colour": "#RRGGBB", "unlit": false, "flat": false}, ...}</c> ("unlit" and "flat" may be left out).
/// Every renderer naming a material shares the one instance.
/// </summary>
public sealed class MaterialLibrary
{
    private readonly Dictionary<string, Material> materials;

    private MaterialLibrary(Dictionary<string, Material> materials) => this.materials = materials;

    public IReadOnlyCollection<string> Names => materials.Keys;

    /// <summary>Reads a materials file; a missing or malformed one fails with a <see cref="ContentException"/> naming the file and the entry.</summary>
    public static MaterialLibrary Load(string path)
    {
        var file = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, "file", e is FileNotFoundException or DirectoryNotFoundException ? $"there is no materials file at {path}" : e.Message, e);
        }
        return Parse(text, file);
    }

    /// <summary>Reads materials from JSON text; <paramref name="file"/> names it in messages.</summary>
    public static MaterialLibrary Parse(string json, string file)
    {
        using (var doc = ContentLibrary.ParseText(json, file))
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new ContentException(file, "root", "expected an object of materials by name");
            var found = new Dictionary<string, Material>(StringComparer.Ordinal);
            foreach (var entry in doc.RootElement.EnumerateObject())
                found[entry.Name] = ParseEntry(entry, file);
            return new MaterialLibrary(found);
        }
    }

    /// <summary>The material of that name; an unknown name is an error naming it.</summary>
    public Material Get(string name) =>
        materials.TryGetValue(name, out var m) ? m : throw new KeyNotFoundException($"there is no material named \"{name}\"");

    public bool TryGet(string name, out Material material) => materials.TryGetValue(name, out material!);

    private static Material ParseEntry(JsonProperty entry, string file)
    {
        var where = $"material \"{entry.Name}\"";
        if (entry.Value.ValueKind != JsonValueKind.Object) throw new ContentException(file, where, "expected an object with \"colour\"");
        if (!entry.Value.TryGetProperty("colour", out var c) || c.ValueKind != JsonValueKind.String || !Colour.TryParseHex(c.GetString()!, out var colour))
            throw new ContentException(file, where, "expected \"colour\" as \"#RRGGBB\" or \"#RRGGBBAA\"");
        foreach (var p in entry.Value.EnumerateObject())
            if (p.Name is not ("colour" or "unlit" or "flat")) throw new ContentException(file, where, $"unknown setting \"{p.Name}\"");
        return new Material(entry.Name, colour, Flag(entry.Value, "unlit", file, where)) { Flat = Flag(entry.Value, "flat", file, where) };
    }

    private static bool Flag(JsonElement entry, string name, string file, string where)
    {
        if (!entry.TryGetProperty(name, out var v)) return false;
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new ContentException(file, where, $"expected \"{name}\" as true or false");
        return v.GetBoolean();
    }
}
