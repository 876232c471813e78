namespace ChalkMoto.Platform.Rendering.Meshes;

/// <summary>
/// One surface of a model: a mesh drawn with one material. A surface on a material slot is drawn
/// with the renderer's material in that slot (the shop dresses it), and with its own
/// <see cref="Material"/> when the renderer has none there; a fixed surface (rubber, chrome,
/// eyes) always uses its own.
/// </summary>
public sealed class ModelSurface
{
    public const int Fixed = -1;

    public ModelSurface(MeshData mesh, Material material, int slot = Fixed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(slot, Fixed);
        Mesh = mesh;
        Material = material;
        Slot = slot;
    }

    internal ModelSurface(MeshData mesh, Material material, int slot, MeshData coarse) : this(mesh, material, slot) => Coarse = coarse;

    public MeshData Mesh { get; }

    /// <summary>The same surface in fewer segments (its <see cref="MeshData.Deviation"/> says how far it lies from this one), drawn where that shows under a pixel; none when nothing of it is round.</summary>
    public MeshData? Coarse { get; }

    /// <summary>The material of a fixed surface, or a slot's default.</summary>
    public Material Material { get; }

    /// <summary>The renderer's material slot this surface is dressed from, or <see cref="Fixed"/>.</summary>
    public int Slot { get; }

    /// <summary>The material it is drawn with under a renderer holding <paramref name="slots"/>.</summary>
    public Material MaterialFrom(IReadOnlyList<Material> slots) =>
        Slot >= 0 && Slot < slots.Count ? slots[Slot] : Material;
}
