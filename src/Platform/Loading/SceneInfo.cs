namespace ChalkMoto.Platform.Loading;

/// <summary>The active scene: its name and its build number (-1 when it is not in the build list).</summary>
public readonly record struct SceneInfo(string Name, int BuildIndex);
