/*
 * Writes a throwaway content folder: empty materials, a build list naming the scenes in the order
 * given, and a file with one root object for each. Dispose deletes the folder.
 */
namespace ChalkMoto.Game.Tests.Support;

/// <summary>A small content folder of empty scenes, for flow tests that only care which scene loads.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent(params string[] scenes)
    {
        Root = Path.Combine(Path.GetTempPath(), "chalkmoto-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "templates"));
        File.WriteAllText(Path.Combine(Root, "materials.json"), "{}");
        File.WriteAllText(Path.Combine(Root, "build.json"), $"{{\"scenes\": [{string.Join(", ", scenes.Select(s => $"\"{s}\""))}]}}");
        foreach (var s in scenes) Scene(s, $$"""{ "objects": [ { "name": "{{s}} root" } ] }""");
    }

    public string Root { get; }

    /// <summary>
    /// Overwrites a scene of the same name, but does not add a new name to build.json.
    /// </summary>
    public TempContent Scene(string name, string json)
    {
        File.WriteAllText(Path.Combine(Root, "scenes", name + ".json"), json);
        return this;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
