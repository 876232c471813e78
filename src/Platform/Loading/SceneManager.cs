using System.Text.Json;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Loading;

/// <summary>
/// Replaces the runtime's scene. A plain load takes effect at the end of the frame that asked for
/// it; an asynchronous one at the end of the frame in which its file is ready. A scene that is not
/// in the build list, or whose file is malformed, is logged as an error and the current scene runs
/// on. Objects kept across loads stay; everything else of the old scene is destroyed (disabled
/// first) before the new scene's objects are created and enabled.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<SceneLoadOperation> loading = new();
    private readonly Dictionary<string, string> provided = new();
    private string? pendingPlain;

    public SceneManager(Runtime runtime, ContentLibrary content)
    {
        this.runtime = runtime;
        Content = content;
        runtime.EndOfFrame += ApplyPending;
    }

    public ContentLibrary Content { get; }

    /// <summary>
    /// Makes asynchronous loads land on a fixed frame (the frame after the one that started them)
    /// by waiting for the file at the end of the frame: reproducible runs set it.
    /// </summary>
    public bool WaitForAsyncLoads { get; set; }

    public SceneInfo ActiveScene { get; private set; } = new("", -1);

    /// <summary>After a scene has replaced the previous one and its objects are enabled.</summary>
    public event Action<SceneInfo>? SceneLoaded;

    /// <summary>Raised when a new scene's objects exist but before any of them wakes: the moment a recorded run starts from.</summary>
    public event Action<SceneInfo>? SceneActivating;

    public static SceneManager Of(Runtime runtime) =>
        runtime.FindService<SceneManager>() ?? throw new InvalidOperationException("The runtime has no scene manager.");

    /// <summary>
    /// Makes <paramref name="name"/> a scene held in memory, outside the build list: loads of it
    /// (a reload included) build <paramref name="text"/>, a scene document, until it is withdrawn.
    /// </summary>
    public void Provide(string name, string text) => provided[name] = text;

    /// <summary>Withdraws a scene held in memory by <see cref="Provide"/>.</summary>
    public void Withdraw(string name) => provided.Remove(name);

    /// <summary>Loads a scene now, outside the frame (start-up and tests). False when it could not.</summary>
    public bool LoadNow(string name)
    {
        if (!Check(name)) return false;
        JsonDocument doc;
        try
        {
            doc = provided.TryGetValue(name, out var text) ? ContentLibrary.ParseText(text, name) : Content.Parse(Content.ScenePath(name));
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Scene '{name}' couldn't be loaded: {e.Message}");
            return false;
        }
        using (doc) return Replace(name, doc);
    }

    /// <summary>
    /// Loads the build's scene <paramref name="name"/> now from a document in hand instead of its
    /// file (a level with one object taken out, as the level proofs build it). False when it could not.
    /// </summary>
    public bool LoadNow(string name, JsonDocument doc) => Check(name) && Replace(name, doc);

    /// <summary>Asks for a plain load at the end of this frame.</summary>
    public void Load(string name)
    {
        if (Check(name)) pendingPlain = name;
    }

    public void Load(int buildIndex)
    {
        var name = Content.Build.NameAt(buildIndex);
        if (name == null) Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the build's scene list ({Content.Build.Scenes.Count} scenes).");
        else Load(name);
    }

    /// <summary>Starts an asynchronous load; none when the scene is unknown.</summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        if (!Check(name)) return null;
        if (provided.TryGetValue(name, out var held))
        {
            var inMemory = new SceneLoadOperation(name, _ => Task.Run(() => ContentLibrary.ParseText(held, name)));
            loading.Add(inMemory);
            return inMemory;
        }
        var path = Content.ScenePath(name);
        var file = Content.Relative(path);
        var op = new SceneLoadOperation(name, self => Task.Run(async () =>
        {
            var text = await File.ReadAllTextAsync(path).ConfigureAwait(false);
            self.ReadProgressValue = 0.5f;
            return ContentLibrary.ParseText(text, file);
        }));
        loading.Add(op);
        return op;
    }

    public SceneLoadOperation? LoadAsync(int buildIndex)
    {
        var name = Content.Build.NameAt(buildIndex);
        if (name != null) return LoadAsync(name);
        Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the build's scene list ({Content.Build.Scenes.Count} scenes).");
        return null;
    }

    private bool Check(string name)
    {
        if (Content.Build.IndexOf(name) >= 0 || provided.ContainsKey(name)) return true;
        Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build's scene list.");
        return false;
    }

    private void ApplyPending()
    {
        if (pendingPlain != null)
        {
            var name = pendingPlain;
            pendingPlain = null;
            LoadNow(name);
        }
        for (var i = 0; i < loading.Count; i++)
        {
            var op = loading[i];
            if (!op.Parsing.IsCompleted)
            {
                if (!WaitForAsyncLoads) continue;
                ((IAsyncResult)op.Parsing).AsyncWaitHandle.WaitOne();
            }
            // A ready scene shows its 0.9 for a frame before it replaces the current one.
            if (op.ReadyFrame < 0)
            {
                op.ReadyFrame = runtime.Clock.FrameCount;
                continue;
            }
            if (!op.AllowSceneActivation) continue;
            loading.RemoveAt(i--);
            if (op.Parsing.IsFaulted)
            {
                var e = op.Parsing.Exception!.InnerException!;
                Log.Error($"Scene '{op.SceneName}' couldn't be loaded: {e.Message}");
                continue;
            }
            using var doc = op.Parsing.Result;
            if (Replace(op.SceneName, doc)) op.IsDone = true;
        }
    }

    private bool Replace(string name, JsonDocument doc)
    {
        // The scene's behaviours wake in this runtime's world, whichever runtime asked for it.
        using var scope = runtime.Enter();
        var old = runtime.Roots.ToArray();
        List<SceneObject> made;
        try
        {
            made = Content.BuildScene(doc, provided.ContainsKey(name) ? name : Content.Relative(Content.ScenePath(name)), runtime);
        }
        catch (ContentException e)
        {
            Log.Error($"Scene '{name}' couldn't be loaded: {e.Message}");
            return false;
        }
        foreach (var o in old)
            if (!o.SurvivesLoads) runtime.DestroyImmediate(o);
        runtime.MakeRoomForRoots();
        // Loads still pending from the old scene were asked for by objects that are gone.
        pendingPlain = null;
        ActiveScene = new SceneInfo(name, Content.Build.IndexOf(name));
        runtime.Clock.MarkSceneLoaded();
        Log.Info($"Scene '{name}' loaded.");
        SceneActivating?.Invoke(ActiveScene);
        foreach (var o in made)
            if (!o.IsDestroyed) ScenePreparation.Prepare(o);
        foreach (var o in made)
            if (!o.IsDestroyed) o.RefreshActivation();
        SceneLoaded?.Invoke(ActiveScene);
        return true;
    }
}
