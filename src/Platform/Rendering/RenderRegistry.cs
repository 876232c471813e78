using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering.Meshes;
using ChalkMoto.Platform.Rendering.Strokes;

namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// What a runtime has to draw in its scene: its live cameras, mesh renderers grouped by mesh and
/// material, and polylines. Components join when they become live and leave when they stop, so a
/// frame never walks the scene to find them.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> cameras = new();
    private readonly Dictionary<(PrimitiveMesh, Material?), InstanceGroup> groupIndex = new();
    private readonly Dictionary<(ModelSurface, Material), InstanceGroup> surfaceGroups = new();
    private readonly List<InstanceGroup> groups = new();

    // A group left empty is dropped from the lists but kept aside (up to SpareGroups of each kind),
    // so that a renderer switched off and on again (a flame going out and lighting) gets its group's
    // buffers back instead of new ones.
    private const int SpareGroups = 64;
    private readonly Dictionary<(PrimitiveMesh, Material?), InstanceGroup> spareMeshGroups = new();
    private readonly Dictionary<(ModelSurface, Material), InstanceGroup> spareSurfaceGroups = new();
    /// <summary>Track lines a level's strokes make before the list grows: the first may come during a ride.</summary>
    private const int PolylineRoom = 64;

    private readonly List<PolylineRenderer> polylines = new(PolylineRoom);

    /// <summary>
    /// Whether live mesh renderers are grouped for drawing (on by default). A run that draws nothing
    /// turns it off before its scene loads: its renderers join no group, and no model they name is
    /// built for it.
    /// </summary>
    public bool GroupsMeshes { get; set; } = true;

    /// <summary>Live cameras in the order they became live.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<InstanceGroup> Groups => groups;

    public IReadOnlyList<PolylineRenderer> Polylines => polylines;

    /// <summary>The first live camera tagged "MainCamera", else the first live camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.SceneObject.CompareTag(Camera.MainCameraTag)) return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The runtime's registry, made on first use; none for a detached object.</summary>
    public static RenderRegistry? Of(Runtime? runtime) => runtime?.GetService(_ => new RenderRegistry());

    /// <summary>The live cameras sorted by depth (ties keep their order), into <paramref name="into"/>.</summary>
    public void CamerasByDepth(List<Camera> into)
    {
        into.Clear();
        into.AddRange(cameras);
        // Insertion sort: stable, no allocation, and there are only a few cameras.
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].Depth > c.Depth) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    /// <summary>The group of a mesh and material, if any renderer uses that pair.</summary>
    public InstanceGroup? FindGroup(PrimitiveMesh mesh, Material? material) =>
        groupIndex.TryGetValue((mesh, material), out var g) ? g : null;

    /// <summary>The group of a model surface drawn with a material, if any renderer draws that pair.</summary>
    public InstanceGroup? FindGroup(ModelSurface surface, Material material) =>
        surfaceGroups.TryGetValue((surface, material), out var g) ? g : null;

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(PolylineRenderer p) => polylines.Add(p);

    internal void Remove(PolylineRenderer p) => polylines.Remove(p);

    internal void Add(MeshRenderer r)
    {
        if (!GroupsMeshes) return;
        if (r.Model != null)
        {
            AddSurfaces(r, r.Model);
            return;
        }
        var key = (r.Mesh, r.Material);
        if (!groupIndex.TryGetValue(key, out var g))
        {
            if (!spareMeshGroups.Remove(key, out g)) g = new InstanceGroup(r.Mesh, r.Material);
            groupIndex[key] = g;
            groups.Add(g);
        }
        g.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        foreach (var g in r.Groups)
        {
            if (g == null) continue;
            g.Remove(r);
            if (g.Count > 0) continue;
            if (g.Surface != null)
            {
                surfaceGroups.Remove((g.Surface, g.Material!));
                if (spareSurfaceGroups.Count < SpareGroups) spareSurfaceGroups.TryAdd((g.Surface, g.Material!), g);
            }
            else
            {
                groupIndex.Remove((g.Mesh, g.Material));
                if (spareMeshGroups.Count < SpareGroups) spareMeshGroups.TryAdd((g.Mesh, g.Material), g);
            }
            // By reference: the list's own search goes through the runtime's default comparer, made on first use.
            for (var i = groups.Count - 1; i >= 0; i--)
                if (ReferenceEquals(groups[i], g))
                {
                    groups.RemoveAt(i);
                    break;
                }
        }
    }

    /// <summary>Moves a live renderer whose mesh, model or materials changed to its new groups.</summary>
    internal void Regroup(MeshRenderer r)
    {
        if (!GroupsMeshes) return;
        var g = r.Groups[0];
        if (r.Model == null && g != null && g.Surface == null && g.Mesh == r.Mesh && g.Material == r.Material) return;
        Remove(r);
        Add(r);
    }

    /// <summary>Joins a model's renderer to one group per surface, each drawn with the material its slot names.</summary>
    private void AddSurfaces(MeshRenderer r, Model model)
    {
        var surfaces = model.Surfaces;
        if (r.Groups.Length != surfaces.Count)
        {
            r.Groups = new InstanceGroup?[surfaces.Count];
            r.GroupSlots = new int[surfaces.Count];
        }
        for (var i = 0; i < surfaces.Count; i++)
        {
            var s = surfaces[i];
            var material = s.MaterialFrom(r.Slots);
            if (!surfaceGroups.TryGetValue((s, material), out var g))
            {
                if (!spareSurfaceGroups.Remove((s, material), out g)) g = new InstanceGroup(s, i, material);
                surfaceGroups[(s, material)] = g;
                groups.Add(g);
            }
            g.Add(r);
        }
    }
}
