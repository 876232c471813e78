using System.Text.Json;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Content;

/// <summary>
/// The content folder: the build's scene list (build.json), scene files (scenes/NAME.json),
/// template files (templates/NAME.json) and named assets such as materials. Templates are built
/// once, detached, and cloned wherever they are used.
/// </summary>
public sealed class ContentLibrary
{
    public static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TemplateIds> templateIds = new(StringComparer.Ordinal);
    private readonly HashSet<string> templatesBeingBuilt = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, (string Keyword, Func<string, object> Resolve)> assets = new();
    private readonly Dictionary<string, SceneHeader?> headers = new(StringComparer.Ordinal);

    public ContentLibrary(string root, ComponentTypes types)
    {
        Root = root;
        Types = types;
        Build = BuildList.Load(Path.Combine(root, "build.json"));
    }

    public string Root { get; }

    public ComponentTypes Types { get; }

    public BuildList Build { get; }

    /// <summary>Lets content name assets of <paramref name="type"/> as {"keyword": "Name"}.</summary>
    public void RegisterAsset(Type type, string keyword, Func<string, object> resolve) => assets[type] = (keyword, resolve);

    /// <summary>
    /// Lets a scene file hold <paramref name="key"/> beside "objects": the game turns its value into
    /// object entries built with the file's own (so they may refer to its ids, and it to theirs). A
    /// null <paramref name="expand"/> lets the key stand in the file unbuilt, as data for another reader.
    /// </summary>
    public void RegisterSceneHeader(string key, SceneHeader? expand) => headers[key] = expand;

    /// <summary>The keys a scene file may hold beside "objects", and what each becomes.</summary>
    internal IReadOnlyDictionary<string, SceneHeader?> Headers => headers;

    /// <summary>The file a scene is read from; the build list may give a scene another scene's file.</summary>
    public string ScenePath(string name) => Path.Combine(Root, "scenes", Build.FileOf(name) + ".json");

    public string TemplatePath(string name) => Path.Combine(Root, "templates", name + ".json");

    /// <summary>The detached template of that name, built on first use.</summary>
    public SceneObject GetTemplate(string name)
    {
        if (templates.TryGetValue(name, out var t)) return t;
        var path = TemplatePath(name);
        var file = Relative(path);
        if (!File.Exists(path)) throw new ContentException(file, "template", $"there is no template named \"{name}\"");
        if (!templatesBeingBuilt.Add(name)) throw new ContentException(file, "template", $"template \"{name}\" contains itself");
        TemplateIds ids;
        try
        {
            using var doc = Parse(path);
            var builder = new SceneBuilder(this, file, runtime: null);
            t = builder.BuildTemplate(doc.RootElement);
            ids = new TemplateIds(name, t, builder.Ids);
        }
        finally
        {
            templatesBeingBuilt.Remove(name);
        }
        templates[name] = t;
        templateIds[name] = ids;
        return t;
    }

    /// <summary>The ids inside a template built by <see cref="GetTemplate"/>, by which its instances are pointed into.</summary>
    internal TemplateIds IdsOf(string name) => templateIds[name];

    /// <summary>Reads and parses a content file; a malformed one fails with its path and line.</summary>
    public JsonDocument Parse(string path) => ParseText(File.ReadAllText(path), Relative(path));

    public static JsonDocument ParseText(string text, string file)
    {
        try
        {
            return JsonDocument.Parse(text, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, $"line {(e.LineNumber ?? 0) + 1}", $"not valid JSON ({e.Message.Split('.')[0]})", e);
        }
    }

    /// <summary>Builds a parsed scene's objects into the runtime, inactive; the caller activates them.</summary>
    public List<SceneObject> BuildScene(JsonDocument doc, string file, Runtime runtime) =>
        new SceneBuilder(this, file, runtime).BuildScene(doc.RootElement);

    public string Relative(string path) => Path.GetRelativePath(Root, path);

    internal bool TryResolveAsset(Type type, JsonElement json, string where, string file, out object? asset)
    {
        asset = null;
        if (!assets.TryGetValue(type, out var entry)) return false;
        string? name = json.ValueKind == JsonValueKind.String ? json.GetString()
            : json.ValueKind == JsonValueKind.Object && json.TryGetProperty(entry.Keyword, out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()
            : null;
        if (name == null) throw new ContentException(file, where, $"expected {{\"{entry.Keyword}\": \"Name\"}}");
        try
        {
            asset = entry.Resolve(name);
        }
        catch (Exception e) when (e is KeyNotFoundException or ArgumentException or InvalidOperationException or ContentException)
        {
            throw new ContentException(file, where, e.Message, e);
        }
        return true;
    }
}
