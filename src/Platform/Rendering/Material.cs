namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour, lit by the scene's light unless <see cref="Unlit"/>, and named
/// float, colour and texture parameters for the shaders and behaviours that read them (the mesh
/// shader multiplies the colour by the texture <see cref="Mask"/>). Shared by every renderer that
/// uses it; <see cref="MeshRenderer.OwnMaterial"/> gives one renderer a copy of its own.
/// </summary>
public sealed class Material
{
    /// <summary>The texture the mesh shader multiplies the surface colour by.</summary>
    public const string Mask = "_mask3";

    /// <summary>The colour parameter that is <see cref="Colour"/> itself, the tint every shader applies.</summary>
    public const string Tint = "_TintColor";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Colour> colours = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);

    public Material(string name, Colour colour, bool unlit = false)
    {
        Name = name;
        Colour = colour;
        Unlit = unlit;
    }

    public string Name { get; }

    public Colour Colour { get; set; }

    /// <summary>Drawn in its plain colour, without light or shade (boards, lines, glowing parts).</summary>
    public bool Unlit { get; set; }

    /// <summary>Left out of the world's bend: a backdrop (the sky, far hills) stays where it is painted.</summary>
    public bool Flat { get; set; }

    /// <summary>The <see cref="Mask"/> texture, kept apart so drawing reads it without a look-up.</summary>
    public Texture? MaskTexture { get; private set; }

    /// <summary>Setting a parameter that is already there allocates nothing.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>The float of that name, or 0 when none was set.</summary>
    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetColour(string name, Colour value)
    {
        if (name == Tint) Colour = value;
        else colours[name] = value;
    }

    /// <summary>The colour of that name, or white when none was set.</summary>
    public Colour GetColour(string name) => name == Tint ? Colour : colours.TryGetValue(name, out var c) ? c : Colour.White;

    /// <summary>Sets or (with null) clears the texture of that name.</summary>
    public void SetTexture(string name, Texture? value)
    {
        textures[name] = value;
        if (name == Mask) MaskTexture = value;
    }

    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);

    /// <summary>A new material with this one's colour, switch and parameters, changed apart from it from then on.</summary>
    public Material Copy(string name)
    {
        var copy = new Material(name, Colour, Unlit) { Flat = Flat };
        foreach (var (k, v) in floats) copy.floats[k] = v;
        foreach (var (k, v) in colours) copy.colours[k] = v;
        foreach (var (k, v) in textures) copy.SetTexture(k, v);
        return copy;
    }

    public override string ToString() => Name;
}
