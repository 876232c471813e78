namespace ChalkMoto.Platform.Scene;

/// <summary>
/// A scene object's name and the runtime it lives in, never changed once made: renaming an object
/// gives it another label. Objects of one name in one runtime share one (see
/// <see cref="SceneHost.LabelFor"/>), so a million track boxes hold one reference between them for both.
/// </summary>
internal sealed class ObjectLabel(string name, SceneHost? host)
{
    public string Name { get; } = name;

    public SceneHost? Host { get; } = host;

    /// <summary>The label of that name for an object of <paramref name="host"/>: its host's shared one, or a fresh one for an object of none.</summary>
    public static ObjectLabel For(string name, SceneHost? host) => host?.LabelFor(name) ?? new ObjectLabel(name, null);
}
