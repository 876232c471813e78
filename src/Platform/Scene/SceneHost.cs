using System.Numerics;

namespace ChalkMoto.Platform.Scene;

/// <summary>
/// What a scene object asks of the runtime it lives in: its list of roots, whether a scene or a
/// clone is still being built, the tick's record of moved transforms, the end-of-tick destroy and
/// the clone of a template. The runtime is the host; the scene graph knows it only as this.
/// </summary>
public abstract class SceneHost
{
    /// <summary>The host an object made without one joins, if any (the runtime makes it its running one).</summary>
    internal static Func<SceneHost?> FindCurrent { get; set; } = static () => null;

    /// <summary>Transforms that moved in the last tick, drawn between their two poses.</summary>
    internal TickPoses Poses { get; } = new();

    /// <summary>
    /// Told of every object marked <see cref="SceneObject.MovesWatched"/> each time its transform's
    /// version grows. A watcher that reads the world placement when told hears every later change,
    /// its ancestors' included (the physics world re-places static colliders so).
    /// </summary>
    internal Action<Transform>? WatchedMoved { get; set; }

    /// <summary>The labels of this host's objects by name (kept while the host lives: a level's names are a few hundred).</summary>
    private readonly Dictionary<string, ObjectLabel> labels = new(StringComparer.Ordinal);

    /// <summary>The one label of this name for objects of this host: renaming spawned objects to names used before makes nothing.</summary>
    internal ObjectLabel LabelFor(string name)
    {
        if (!labels.TryGetValue(name, out var label)) labels[name] = label = new ObjectLabel(name, this);
        return label;
    }

    /// <summary>
    /// Makes now what naming an object of this host <paramref name="name"/> needs, so that a spawner
    /// renaming what it places during a ride to names made ahead allocates nothing then.
    /// </summary>
    public void PrepareName(string name) => LabelFor(name);

    /// <summary>While true, new objects stay inactive and run no step (a scene or clone being built).</summary>
    internal bool IsBuilding { get; set; }

    /// <summary>Destroys an object and its children at the end of this tick.</summary>
    public abstract void Destroy(SceneObject obj);

    /// <summary>Clones <paramref name="original"/> (a template or a live object) into this scene.</summary>
    public abstract SceneObject Instantiate(SceneObject original, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null, bool keepWorld = false);

    internal abstract void StopRoutinesOf(SceneObject obj);

    internal abstract void AddRoot(SceneObject obj);

    internal abstract void RemoveRoot(SceneObject obj);

    internal abstract int RootIndexOf(SceneObject obj);
}
