using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// What a runtime has to draw: its live cameras, mesh renderers grouped by mesh and material,
/// polylines and canvases. Components join when they become live and leave when they stop, so a
/// frame never walks the scene to find them.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> cameras = new();
    private readonly Dictionary<(PrimitiveMesh, Material?), InstanceGroup> groupIndex = new();
    private readonly List<InstanceGroup> groups = new();
    private readonly List<PolylineRenderer> polylines = new();
    private readonly List<Canvas> canvases = new();

    /// <summary>Live cameras in the order they became live.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<InstanceGroup> Groups => groups;

    public IReadOnlyList<PolylineRenderer> Polylines => polylines;

    /// <summary>Live canvases in the order they became live.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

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

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(PolylineRenderer p) => polylines.Add(p);

    internal void Remove(PolylineRenderer p) => polylines.Remove(p);

    internal void Add(Canvas c) => canvases.Add(c);

    internal void Remove(Canvas c) => canvases.Remove(c);

    internal void Add(MeshRenderer r)
    {
        var key = (r.Mesh, r.Material);
        if (!groupIndex.TryGetValue(key, out var g))
        {
            g = new InstanceGroup(r.Mesh, r.Material);
            groupIndex[key] = g;
            groups.Add(g);
        }
        g.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        var g = r.Group;
        if (g == null) return;
        g.Remove(r);
        if (g.Count > 0) return;
        groupIndex.Remove((g.Mesh, g.Material));
        groups.Remove(g);
    }

    /// <summary>Moves a live renderer whose mesh or first material changed to its new group.</summary>
    internal void Regroup(MeshRenderer r)
    {
        if (r.Group != null && r.Group.Mesh == r.Mesh && r.Group.Material == r.Material) return;
        Remove(r);
        Add(r);
    }
}
