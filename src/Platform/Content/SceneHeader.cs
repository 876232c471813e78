using System.Text.Json;

namespace ChalkMoto.Platform.Content;

/// <summary>
/// Turns the value of a scene file's header key (<paramref name="value"/>, in the whole file
/// <paramref name="scene"/>) into the object entries it stands for; a fault is a
/// <see cref="ContentException"/> naming <paramref name="file"/> and the place.
/// </summary>
public delegate IReadOnlyList<HeaderEntry> SceneHeader(JsonElement value, JsonElement scene, string file);
