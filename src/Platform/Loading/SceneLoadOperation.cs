using System.Text.Json;

namespace ChalkMoto.Platform.Loading;

/// <summary>
/// An asynchronous scene load. The file is read and parsed off the main loop; <see cref="Progress"/>
/// reaches 0.9 when the scene is ready to replace the current one, and 1 when it has.
/// </summary>
public sealed class SceneLoadOperation
{
    /// <summary>Starts <paramref name="parse"/> only once the operation exists, so each progress report it makes has somewhere to land.</summary>
    internal SceneLoadOperation(string sceneName, Func<SceneLoadOperation, Task<JsonDocument>> parse)
    {
        SceneName = sceneName;
        Parsing = parse(this);
    }

    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading, 0.9 when ready, 1 once the scene has replaced the current one.</summary>
    public float Progress => IsDone ? 1f : Parsing.IsCompleted ? 0.9f : ReadProgress * 0.9f;

    public bool IsDone { get; internal set; }

    /// <summary>When false the ready scene waits at 0.9 until it is set again.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal Task<JsonDocument> Parsing { get; }

    internal volatile float ReadProgressValue;

    /// <summary>The frame at whose end the scene was first seen ready; -1 before.</summary>
    internal int ReadyFrame { get; set; } = -1;

    private float ReadProgress => ReadProgressValue;
}
