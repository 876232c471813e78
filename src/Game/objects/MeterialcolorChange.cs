using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Game.Objects;

/// <summary>
/// Tints each of <see cref="materials"/> (their "_TintColor", which is their colour) with a colour drawn
/// from all of <see cref="Colors"/> but the last, once. The materials are shared, so every object
/// wearing one changes with it.
/// </summary>
public sealed class MeterialcolorChange : Behaviour
{
    public Material?[] materials = [];
    public Colour[] Colors = [];

    protected override void OnFirstRun()
    {
        if (Colors.Length == 0) return;
        foreach (var m in materials)
            m?.SetColour(Material.Tint, Colors[Rng.Range(0, Colors.Length - 1)]);
    }
}
