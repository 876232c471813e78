using System.Text.Json;

namespace ChalkMoto.Platform.Content;

/// <summary>The scenes of the build in order: a scene's build number is its place in the list.</summary>
public sealed class BuildList
{
    private readonly List<string> scenes;

    public BuildList(IEnumerable<string> names) => scenes = names.ToList();

    public IReadOnlyList<string> Scenes => scenes;

    public int IndexOf(string name) => scenes.IndexOf(name);

    public string? NameAt(int index) => index >= 0 && index < scenes.Count ? scenes[index] : null;

    /// <summary>Reads {"scenes": ["First", "Second", ...]}.</summary>
    public static BuildList Load(string path)
    {
        var file = Path.GetFileName(path);
        if (!File.Exists(path)) throw new ContentException(file, "file", $"the build's scene list is missing at {path}");
        using var doc = ContentLibrary.ParseText(File.ReadAllText(path), file);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new ContentException(file, "root", "a build list is {\"scenes\": [ ... ]}");
        if (!doc.RootElement.TryGetProperty("scenes", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new ContentException(file, "scenes", "expected an array of scene names");
        var names = new List<string>();
        foreach (var e in list.EnumerateArray())
        {
            var name = e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new ContentException(file, $"scenes[{names.Count}]", "expected a scene name");
            if (names.Contains(name)) throw new ContentException(file, $"scenes[{names.Count}]", $"\"{name}\" is listed twice");
            names.Add(name);
        }
        return new BuildList(names);
    }
}
