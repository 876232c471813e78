using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// Draws a primitive mesh at its object's placement with its material. Renderers sharing a mesh
/// and a first material are drawn together in one instanced call. A primitive has one surface, so
/// slot 0 is what is drawn; further slots are kept for content that dresses several parts alike.
/// Replace the whole <see cref="Materials"/> array to change slots: it is read when set.
/// </summary>
public sealed class MeshRenderer : Component
{
    private PrimitiveMesh mesh = PrimitiveMesh.Box;
    private Material[] materials = [];

    /// <summary>The instance group this renderer is drawn in while live.</summary>
    [NonSerialized] internal InstanceGroup? Group;

    /// <summary>Its index among the group's members.</summary>
    [NonSerialized] internal int GroupSlot = -1;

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

    /// <summary>Kept for content; the renderer draws no shadows.</summary>
    public bool CastShadows { get; set; } = true;

    private void Regroup()
    {
        if (IsLive) RenderRegistry.Of(SceneObject.Runtime)?.Regroup(this);
    }

    private protected override void Register() => RenderRegistry.Of(SceneObject.Runtime)?.Add(this);

    private protected override void Unregister() => RenderRegistry.Of(SceneObject.Runtime)?.Remove(this);
}
