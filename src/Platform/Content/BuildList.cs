using System.Text.Json;

namespace ChalkMoto.Platform.Content;

/// <summary>
/// The scenes of the build in order: a scene's build number is its place in the list. An entry is
/// a scene name, read from scenes/NAME.json, or {"name": "Other", "file": "NAME"}: a scene of its
/// own name and build number whose objects come from another scene's file.
/// </summary>
public sealed class BuildList
{
    private readonly List<string> scenes;
    private readonly Dictionary<string, string> files;

    public BuildList(IEnumerable<string> names, IReadOnlyDictionary<string, string>? filesByName = null)
    {
        scenes = names.ToList();
        files = filesByName == null ? new() : new Dictionary<string, string>(filesByName);
    }

    public IReadOnlyList<string> Scenes => scenes;

    public int IndexOf(string name) => scenes.IndexOf(name);

    public string? NameAt(int index) => index >= 0 && index < scenes.Count ? scenes[index] : null;

    /// <summary>The scene file a listed scene is read from (its own name unless the entry names another).</summary>
    public string FileOf(string name) => files.GetValueOrDefault(name, name);

    /// <summary>Reads {"scenes": ["First", {"name": "Second", "file": "First"}, ...]}.</summary>
    public static BuildList Load(string path)
    {
        var file = Path.GetFileName(path);
        if (!File.Exists(path)) throw new ContentException(file, "file", $"the build's scene list is missing at {path}");
        using var doc = ContentLibrary.ParseText(File.ReadAllText(path), file);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new ContentException(file, "root", "a build list is {\"scenes\": [ ... ]}");
        if (!doc.RootElement.TryGetProperty("scenes", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new ContentException(file, "scenes", "expected an array of scene names");
        var names = new List<string>();
        var files = new Dictionary<string, string>();
        foreach (var e in list.EnumerateArray())
        {
            var where = $"scenes[{names.Count}]";
            var (name, source) = Entry(e, file, where);
            if (names.Contains(name)) throw new ContentException(file, where, $"\"{name}\" is listed twice");
            names.Add(name);
            if (source != null) files[name] = source;
        }
        foreach (var (name, source) in files)
            if (!names.Contains(source) || files.ContainsKey(source))
                throw new ContentException(file, $"scenes[{names.IndexOf(name)}].file", $"\"{source}\" is not a scene of its own in this list");
        return new BuildList(names, files);
    }

    private static (string Name, string? File) Entry(JsonElement e, string file, string where)
    {
        if (e.ValueKind == JsonValueKind.String) return (e.GetString()!, null);
        if (e.ValueKind == JsonValueKind.Object
            && e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
            && e.TryGetProperty("file", out var f) && f.ValueKind == JsonValueKind.String
            && e.EnumerateObject().Count() == 2)
            return (n.GetString()!, f.GetString()!);
        throw new ContentException(file, where, "expected a scene name or {\"name\": \"Scene\", \"file\": \"OtherScene\"}");
    }
}
