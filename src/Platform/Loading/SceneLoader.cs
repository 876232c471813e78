using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Platform.Loading;

/// <summary>The current runtime's scene loading, for behaviours.</summary>
public static class SceneLoader
{
    private static SceneManager Manager => SceneManager.Of(Runtime.Current ?? throw new InvalidOperationException("No runtime is running."));

    public static SceneInfo ActiveScene => Manager.ActiveScene;

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public static void Load(string name) => Manager.Load(name);

    public static void Load(int buildIndex) => Manager.Load(buildIndex);

    /// <summary>Reloads the active scene by its name at the end of this frame.</summary>
    public static void Reload() => Manager.Load(Manager.ActiveScene.Name);

    public static SceneLoadOperation? LoadAsync(string name) => Manager.LoadAsync(name);

    public static SceneLoadOperation? LoadAsync(int buildIndex) => Manager.LoadAsync(buildIndex);
}
