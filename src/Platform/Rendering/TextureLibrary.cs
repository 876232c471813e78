namespace ChalkMoto.Platform.Rendering;

/// <summary>The textures content may name, made by the game at start-up.</summary>
public sealed class TextureLibrary
{
    private readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => textures.Keys;

    /// <summary>Adds a texture; a second one of the same name is an error.</summary>
    public void Add(Texture texture)
    {
        if (!textures.TryAdd(texture.Name, texture)) throw new ArgumentException($"there is already a texture named \"{texture.Name}\"");
    }

    /// <summary>The texture of that name; an unknown name is an error naming it.</summary>
    public Texture Get(string name) =>
        textures.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"there is no texture named \"{name}\"");
}
