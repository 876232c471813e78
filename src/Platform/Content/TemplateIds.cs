using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Content;

/// <summary>
/// The ids of a template's file (those of templates nested in it included, as "outer/inner"),
/// each kept as the path of child indices from the root, so the same object is found in any copy.
/// </summary>
internal sealed class TemplateIds
{
    private readonly List<(string Id, int[] Path)> paths = new();

    public TemplateIds(string template, SceneObject root, IReadOnlyDictionary<string, SceneObject> ids)
    {
        Template = template;
        foreach (var (id, obj) in ids) paths.Add((id, PathOf(root.Transform, obj.Transform)));
    }

    public string Template { get; }

    public IEnumerable<string> Names => paths.Select(p => p.Id);

    /// <summary>Every id of the template with the object it names in <paramref name="copy"/>.</summary>
    public Dictionary<string, SceneObject> In(SceneObject copy)
    {
        var result = new Dictionary<string, SceneObject>(paths.Count, StringComparer.Ordinal);
        foreach (var (id, path) in paths)
        {
            var t = copy.Transform;
            foreach (var k in path) t = t.GetChild(k);
            result[id] = t.SceneObject;
        }
        return result;
    }

    private static int[] PathOf(Transform root, Transform t)
    {
        var path = new List<int>();
        for (; t != root; t = t.Parent!)
        {
            var parent = t.Parent!;
            var k = 0;
            while (parent.GetChild(k) != t) k++;
            path.Add(k);
        }
        path.Reverse();
        return path.ToArray();
    }
}
