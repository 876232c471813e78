/*
 * Draws one slot of a list on the first run and hands it to the renderer on the same object.
 */
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Game.Objects;

/// <summary>Gives its object's renderer one of <see cref="materials"/> at random, once.</summary>
public sealed class MaterialRandomChanger : Behaviour
{
    public Material?[] materials = [];

    protected override void OnFirstRun()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null || materials.Length == 0) return;
        var pick = materials[Rng.Range(0, materials.Length)];
        // An empty slot can be drawn, and then the renderer keeps the material it has.
        if (pick != null) renderer.Material = pick;
    }
}
