using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Meshes;

namespace ChalkMoto.Game.Looks;

/// <summary>Collects the surfaces of one model: a builder per material slot and one per fixed material, merged into one mesh each.</summary>
internal sealed class ModelKit
{
    private readonly List<(MeshBuilder Builder, Material Material, int Slot)> surfaces = new();

    /// <summary>The builder of a material slot the shop dresses; <paramref name="fallback"/> draws it when the renderer has no material there.</summary>
    public MeshBuilder Slot(int slot, Material fallback) => Find(slot, fallback);

    /// <summary>The builder of a surface always drawn in <paramref name="material"/>.</summary>
    public MeshBuilder Fixed(Material material) => Find(ModelSurface.Fixed, material);

    /// <summary>The model of the surfaces that hold anything; the kit's builders are finished with.</summary>
    public Model Build(string name, params string[] slotNames)
    {
        var built = new List<ModelSurface>();
        foreach (var (builder, material, slot) in surfaces)
        {
            var empty = builder.VertexCount == 0;
            var mesh = builder.Finish();
            if (!empty) built.Add(new ModelSurface(mesh, material, slot));
        }
        return new(name, built, slotNames);
    }

    private MeshBuilder Find(int slot, Material material)
    {
        foreach (var s in surfaces)
            if (s.Slot == slot && (slot != ModelSurface.Fixed || s.Material == material)) return s.Builder;
        var b = new MeshBuilder();
        surfaces.Add((b, material, slot));
        return b;
    }
}
