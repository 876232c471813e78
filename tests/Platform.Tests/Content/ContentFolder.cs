using ChalkMoto.Platform.Content;

namespace ChalkMoto.Platform.Tests.Content;

/// <summary>A throwaway content folder written by a test.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder(params string[] scenes)
    {
        Root = Path.Combine(Path.GetTempPath(), "chalkmoto-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "templates"));
        // Scenes "Menu" and "Level1" give {"scenes": ["Menu", "Level1"]}. The argument order sets
        // the build numbers, and names are not escaped.
        File.WriteAllText(Path.Combine(Root, "build.json"), $"{{\"scenes\": [{string.Join(", ", scenes.Select(s => $"\"{s}\""))}]}}");
    }

    public string Root { get; }

    public ContentFolder Scene(string name, string json)
    {
        // Writing a name again replaces its text, so a test can swap one file of a prepared
        // folder.
        File.WriteAllText(Path.Combine(Root, "scenes", name + ".json"), json);
        return this;
    }

    public ContentFolder Template(string name, string json)
    {
        File.WriteAllText(Path.Combine(Root, "templates", name + ".json"), json);
        return this;
    }

    /// <summary>The folder's library, its component types gathered in the background as the game's are.</summary>
    public ContentLibrary Library() => new(Root, ComponentTypes.InBackground(typeof(ContentFolder).Assembly, typeof(ContentLibrary).Assembly));

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
