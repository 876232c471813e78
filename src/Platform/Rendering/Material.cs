namespace ChalkMoto.Platform.Rendering;

/// <summary>How a surface looks: a colour, lit by the scene's light unless <see cref="Unlit"/>. Shared by every renderer that uses it.</summary>
public sealed class Material
{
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

    public override string ToString() => Name;
}
