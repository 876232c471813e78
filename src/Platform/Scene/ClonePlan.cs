using System.Runtime.CompilerServices;

namespace ChalkMoto.Platform.Scene;

/// <summary>
/// A template's clone, worked out once and kept beside the template: its objects in depth-first
/// order with their parents, its components with their compiled copiers, and the slot of every
/// piece a field may point to. A clone then makes the objects and components into one array and
/// copies the fields, with no reflection and no table of its own. The plan is checked against the
/// template's shape (same objects, components and children) before each use and made again when
/// the template changed; field values are always read from the template.
/// </summary>
internal sealed class ClonePlan
{
    private static readonly ConditionalWeakTable<SceneObject, ClonePlan> Plans = new();

    private readonly SceneObject[] nodes;
    private readonly int[] parents;
    private readonly Component[] components;
    private readonly int[] owners;
    private readonly ComponentCopier[] copiers;
    private readonly Dictionary<object, int> slots = new(ReferenceEqualityComparer.Instance);

    /// <summary>The label each object's copy got last, for the next copy into the same runtime under the same name.</summary>
    private readonly ObjectLabel?[] labels;

    /// <summary>The array and map of the clone being made, kept for the next one (a clone made while one is under way gets its own).</summary>
    private CloneMap? spare;

    private ClonePlan(SceneObject template)
    {
        var nodeList = new List<SceneObject>();
        var parentList = new List<int>();
        var componentList = new List<Component>();
        var ownerList = new List<int>();
        Gather(template, -1, nodeList, parentList, componentList, ownerList);
        nodes = nodeList.ToArray();
        parents = parentList.ToArray();
        components = componentList.ToArray();
        owners = ownerList.ToArray();
        labels = new ObjectLabel?[nodes.Length];
        copiers = components.Select(c => ComponentCopier.For(c.GetType())).ToArray();
        // An object is its own transform: one slot serves a field pointing at either.
        for (var i = 0; i < nodes.Length; i++) slots[nodes[i]] = i;
        for (var j = 0; j < components.Length; j++) slots[components[j]] = nodes.Length + j;
    }

    /// <summary>The plan of a template, made when there is none or the template's shape changed.</summary>
    public static ClonePlan For(SceneObject template)
    {
        if (Plans.TryGetValue(template, out var plan) && plan.Matches(template)) return plan;
        plan = new ClonePlan(template);
        Plans.AddOrUpdate(template, plan);
        return plan;
    }

    /// <summary>The slot of a piece of the template in a clone's array.</summary>
    public bool TrySlot(object piece, out int slot) => slots.TryGetValue(piece, out slot);

    public SceneObject Clone(SceneHost? host)
    {
        var n = nodes.Length;
        var map = spare ?? new CloneMap(this, new object[n + components.Length]);
        spare = null;
        try
        {
            return Clone(host, map);
        }
        finally
        {
            map.Clear();
            spare = map;
        }
    }

    private SceneObject Clone(SceneHost? host, CloneMap map)
    {
        var n = nodes.Length;
        var copies = map.Copies;
        for (var i = 0; i < n; i++)
        {
            var src = nodes[i];
            var label = labels[i];
            if (label == null || label.Host != host || !ReferenceEquals(label.Name, src.Name)) labels[i] = label = ObjectLabel.For(src.Name, host);
            var copy = new SceneObject(label) { TagNumber = src.TagNumber };
            copy.SetActiveSilently(src.ActiveSelf);
            var t = src.Transform;
            copy.Transform.SetLocalDirect(t.LocalPosition, t.LocalRotation, t.LocalScale);
            copies[i] = copy;
            if (parents[i] < 0) continue;
            host?.RemoveRoot(copy);
            ((SceneObject)copies[parents[i]]).Transform.AttachChildUnchecked(copy.Transform);
        }
        for (var j = 0; j < components.Length; j++)
        {
            var cc = copiers[j].Create();
            cc.SetEnabledSilently(components[j].Enabled);
            ((SceneObject)copies[owners[j]]).AddComponentSilently(cc);
            copies[n + j] = cc;
        }
        for (var j = 0; j < components.Length; j++) copiers[j].Copy(components[j], (Component)copies[n + j], map);
        return (SceneObject)copies[0];
    }

    private static void Gather(SceneObject obj, int parent, List<SceneObject> nodes, List<int> parents, List<Component> components, List<int> owners)
    {
        var me = nodes.Count;
        nodes.Add(obj);
        parents.Add(parent);
        var own = obj.Components;
        for (var i = 0; i < own.Count; i++)
        {
            if (own[i].IsDestroyed) continue;
            components.Add(own[i]);
            owners.Add(me);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (!children[i].SceneObject.IsDestroyPending) Gather(children[i].SceneObject, me, nodes, parents, components, owners);
    }

    private bool Matches(SceneObject template)
    {
        var node = 0;
        var component = 0;
        return Matches(template, -1, ref node, ref component) && node == nodes.Length && component == components.Length;
    }

    private bool Matches(SceneObject obj, int parent, ref int node, ref int component)
    {
        if (node >= nodes.Length || nodes[node] != obj || parents[node] != parent) return false;
        var me = node++;
        var own = obj.Components;
        for (var i = 0; i < own.Count; i++)
        {
            if (own[i].IsDestroyed) continue;
            if (component >= components.Length || components[component] != own[i] || owners[component] != me) return false;
            component++;
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (!children[i].SceneObject.IsDestroyPending && !Matches(children[i].SceneObject, me, ref node, ref component)) return false;
        return true;
    }
}
