using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering.Meshes;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// Draws a primitive mesh, or a built <see cref="Model"/>, at its object's placement with its
/// materials. Renderers sharing a mesh and a first material are drawn together in one instanced
/// call, as are the surfaces of models that share a surface and its material. A primitive has
/// one surface, so slot 0 is what is drawn; a model's surfaces are dressed from the slots they
/// name. Replace the whole <see cref="Materials"/> array to change slots: it is read when set.
/// </summary>
public sealed class MeshRenderer : Component
{
    private PrimitiveMesh mesh = PrimitiveMesh.Box;
    private Material[] materials = [];

    private Model? model;

    // Not carried to clones: each clone makes its own copy.
    [NonSerialized] private Material? own;

    /// <summary>The instance groups this renderer is drawn in while live, one per surface (a primitive has one).</summary>
    [NonSerialized] internal InstanceGroup?[] Groups = [null];

    /// <summary>Its index among each group's members.</summary>
    [NonSerialized] internal int[] GroupSlots = [-1];

    public PrimitiveMesh Mesh
    {
        get => mesh;
        set
        {
            if (mesh == value) return;
            mesh = value;
            Regroup();
        }
    }

    /// <summary>A model built in code, drawn in place of <see cref="Mesh"/> when set.</summary>
    public Model? Model
    {
        get => model;
        set
        {
            if (model == value) return;
            model = value;
            Regroup();
        }
    }

    /// <summary>The material slots; assigning replaces the list (a copy is kept).</summary>
    public Material[] Materials
    {
        get => (Material[])materials.Clone();
        set
        {
            materials = value == null ? [] : (Material[])value.Clone();
            Regroup();
        }
    }

    /// <summary>Slot 0; setting it keeps the other slots.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value == null) { materials = []; Regroup(); return; }
            if (materials.Length == 0) materials = [value];
            else
            {
                if (materials[0] == value) return;
                materials = (Material[])materials.Clone();
                materials[0] = value;
            }
            Regroup();
        }
    }

    public int MaterialCount => materials.Length;

    /// <summary>
    /// Slot 0 as this renderer's own copy, made on first use and put in the slot, so changing it
    /// leaves the other renderers that wear the shared material as they are. None while slot 0 is empty.
    /// </summary>
    public Material? OwnMaterial
    {
        get
        {
            var shared = Material;
            if (shared == null || shared == own) return shared;
            own = shared.Copy($"{shared.Name} ({SceneObject.Name})");
            Material = own;
            return own;
        }
    }

    /// <summary>The slots as they stand, without a copy, for the registry.</summary>
    internal IReadOnlyList<Material> Slots => materials;

    /// <summary>Kept for content; the renderer draws no shadows.</summary>
    public bool CastShadows { get; set; } = true;

    private void Regroup()
    {
        if (IsLive) RenderRegistry.Of(SceneObject.Runtime)?.Regroup(this);
    }

    private protected override void Register() => RenderRegistry.Of(SceneObject.Runtime)?.Add(this);

    private protected override void Unregister() => RenderRegistry.Of(SceneObject.Runtime)?.Remove(this);
}
