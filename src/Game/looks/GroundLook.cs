using ChalkMoto.Platform.Rendering;

namespace ChalkMoto.Game.Looks;

/// <summary>The colours of a world's ground: its face near the top and deep down, and its top edge.</summary>
[Serializable]
public sealed class GroundLook
{
    public GroundStyle style = GroundStyle.Grass;

    public Colour face = new(0.72f, 0.5f, 0.3f);

    public Colour deep = new(0.45f, 0.3f, 0.2f);

    public Colour edge = new(0.45f, 0.78f, 0.3f);

    /// <summary>The bright line along the very top, drawn unlit so it reads as catching the light.</summary>
    public Colour highlight = new(0.8f, 0.95f, 0.55f);

    /// <summary>The stones set in the face.</summary>
    public Colour stones = new(0.36f, 0.25f, 0.17f);

    /// <summary>The second colour of the edge (the kerb's stripes, the foam).</summary>
    public Colour accent = new(0.95f, 0.95f, 0.95f);

    /// <summary>A copy of these colours, which later changes to this look do not reach.</summary>
    public GroundLook Copy() => (GroundLook)MemberwiseClone();
}
