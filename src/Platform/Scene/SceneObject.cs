using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace ChalkMoto.Platform.Scene;

/// <summary>
/// An object of the scene graph: a name, a tag, an active flag, its placement (it is its own
/// <see cref="Scene.Transform"/>) and its components.
/// An object created while a runtime exists belongs to it; a detached object (a template) never
/// runs any component step until it is cloned into a runtime.
/// </summary>
public sealed class SceneObject : Transform
{
    public const string DefaultTag = "Untagged";


    /// <summary>Its name and runtime (see <see cref="ObjectLabel"/>).</summary>
    private ObjectLabel label;

    /// <summary>The object's flags, one bit each in <see cref="Transform"/>'s byte for them.</summary>
    [Flags]
    private enum Flag : byte
    {
        ActiveSelf = 1,
        ActiveInHierarchy = 2,
        Destroyed = 4,
        DestroyPending = 8,
        SurvivesLoads = 16,
        MovesWatched = 32,
    }

    /// <summary>Creates an object at the root of the current runtime's scene (detached when none runs).</summary>
    public SceneObject(string name = "Object") : this(name, SceneHost.FindCurrent()) { }

    internal SceneObject(string name, SceneHost? host) : this(ObjectLabel.For(name, host)) { }

    /// <summary>Creates an object under the label given (a clone takes its template node's, shared).</summary>
    internal SceneObject(ObjectLabel label)
    {
        this.label = label;
        var host = label.Host;
        objectFlags = (byte)Flag.ActiveSelf;
        host?.AddRoot(this);
        ActiveInHierarchy = host != null && !host.IsBuilding;
    }

    /// <summary>Makes an object outside every runtime, to serve as a template built in code.</summary>
    public static SceneObject Detached(string name) => new(name, null);

    public string Name
    {
        get => label.Name;
        set
        {
            if (!ReferenceEquals(value, label.Name)) label = ObjectLabel.For(value ?? throw new ArgumentNullException(nameof(value), $"The name of '{label.Name}' cannot be null."), label.Host);
        }
    }

    public string Tag
    {
        get => TagTable.NameOf(TagNumber);
        set => TagNumber = TagTable.NumberOf(value ?? throw new ArgumentNullException(nameof(value), $"The tag of '{Name}' cannot be null."));
    }

    /// <summary>The tag's number in the <see cref="TagTable"/>, copied as it is by clones.</summary>
    internal ushort TagNumber
    {
        get => tagNumber;
        set => tagNumber = value;
    }

    /// <summary>Its placement: the object itself, seen as a transform.</summary>
    public Transform Transform => this;

    /// <summary>
    /// As they are held (<see cref="Transform.HeldComponents"/>): none, the one component (most
    /// objects: a track box has only its collider), or an array of two or more, replaced whole on
    /// every change, never changed in place, so a list taken from it stays as it was while steps add
    /// or remove components.
    /// </summary>
    public ComponentList Components => new(HeldComponents);

    /// <summary>The runtime this object lives in, as the scene graph sees it; none for templates.</summary>
    public SceneHost? Host => label.Host;

    public bool ActiveSelf => Has(Flag.ActiveSelf);

    /// <summary>Active itself, with every ancestor active, and living in a running scene.</summary>
    public bool ActiveInHierarchy
    {
        get => Has(Flag.ActiveInHierarchy);
        private set => Set(Flag.ActiveInHierarchy, value);
    }

    /// <summary>True once the end of the frame that destroyed it has passed.</summary>
    public bool IsDestroyed
    {
        get => Has(Flag.Destroyed);
        internal set => Set(Flag.Destroyed, value);
    }

    /// <summary>Destroy was asked for; it takes effect at the end of the frame.</summary>
    public bool IsDestroyPending
    {
        get => Has(Flag.DestroyPending);
        internal set => Set(Flag.DestroyPending, value);
    }

    /// <summary>Kept when the next scene replaces this one.</summary>
    public bool SurvivesLoads
    {
        get => Has(Flag.SurvivesLoads);
        internal set => Set(Flag.SurvivesLoads, value);
    }

    /// <summary>
    /// Whether its host's <see cref="SceneHost.WatchedMoved"/> is told each time its transform's
    /// <see cref="Transform.Version"/> grows. A flag here rather than a watcher on every transform:
    /// a million track boxes need one watcher between them.
    /// </summary>
    internal bool MovesWatched
    {
        get => Has(Flag.MovesWatched);
        set => Set(Flag.MovesWatched, value);
    }

    internal int RootIndex => Host?.RootIndexOf(this) ?? -1;

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    /// <summary>Sets the object's own active flag; components below it are enabled or disabled as it changes.</summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value) return;
        Set(Flag.ActiveSelf, value);
        RefreshActivation();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Component types are the game's and the engine's: the native build keeps the game's and the engine's assemblies whole (TrimmerRootAssembly in src/Game/Game.csproj).")]
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component made elsewhere; it is created and enabled at once when the object is active.</summary>
    public Component AddComponent(Component component)
    {
        AddComponentSilently(component);
        if (ActiveInHierarchy) component.HandleActivated();
        return component;
    }

    /// <summary>Attaches without running any step (scene building and cloning).</summary>
    internal void AddComponentSilently(Component component)
    {
        component.Attach(this);
        var held = HeldComponents;
        HeldComponents = held switch
        {
            null => component,
            Component[] many => (Component[])[.. many, component],
            _ => new[] { (Component)held, component },
        };
    }

    internal void RemoveComponent(Component component)
    {
        var held = HeldComponents;
        if (held == component)
        {
            HeldComponents = null;
            return;
        }
        if (held is not Component[] many) return;
        var i = Array.IndexOf(many, component);
        if (i < 0) return;
        HeldComponents = many.Length == 2 ? many[1 - i] : (Component[])[.. many.AsSpan(0, i), .. many.AsSpan(i + 1)];
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in Components)
            if (TypeAnswers.As<T>(c) is { } t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in Components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in Components)
            if (TypeAnswers.As<T>(c) is { } t && !c.IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>The first component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // By index: a foreach over the read-only list of children would box its enumerator.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of the type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Calls the method of that name (no parameter, or one that takes <paramref name="argument"/>) on
    /// every component of this object that has one. Nothing happens on an inactive object.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        if (!ActiveInHierarchy) return;
        foreach (var c in Components)
            if (!c.IsDestroyed) MessageDispatch.Invoke(c, methodName, argument);
    }

    /// <summary>Sends the message to this object and every active object below it.</summary>
    public void BroadcastMessage(string methodName, object? argument = null)
    {
        if (!ActiveInHierarchy) return;
        SendMessage(methodName, argument);
        using var children = Transform.CopyChildren();
        foreach (var child in children.Items)
            child.SceneObject.BroadcastMessage(methodName, argument);
    }

    /// <summary>Asks for this object and its children to be destroyed at the end of the frame.</summary>
    public void Destroy() => Host?.Destroy(this);

    /// <summary>Clones this object (with its hierarchy) into the current runtime.</summary>
    public SceneObject Instantiate(Vector3? position = null, Quaternion? rotation = null, Transform? parent = null, bool keepWorld = false) =>
        (SceneHost.FindCurrent() ?? throw new InvalidOperationException("No runtime is running.")).Instantiate(this, position, rotation, parent, keepWorld);

    internal void OnParentChanged(bool wasRoot, bool wasActive)
    {
        var isRoot = Transform.Parent == null;
        if (wasRoot && !isRoot) Host?.RemoveRoot(this);
        else if (!wasRoot && isRoot) Host?.AddRoot(this);
        RefreshActivation(wasActive);
    }

    /// <summary>Recomputes the hierarchy activity of this subtree and runs the steps of what changed.</summary>
    internal void RefreshActivation() => RefreshActivation(ActiveInHierarchy);

    private void RefreshActivation(bool was)
    {
        var now = ComputeActive();
        if (now == was && now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        // The loop walks the array as it was: steps may add or remove components meanwhile.
        if (now)
        {
            foreach (var c in Components) c.HandleActivated();
        }
        else
        {
            foreach (var c in Components) c.HandleDeactivated();
            Host?.StopRoutinesOf(this);
        }
        if (Transform.ChildCount == 0) return;
        using var children = Transform.CopyChildren();
        foreach (var child in children.Items)
            child.SceneObject.RefreshActivation(child.SceneObject.ActiveInHierarchy);
    }

    private bool ComputeActive() =>
        ActiveSelf && !IsDestroyed && Host != null && !Host.IsBuilding &&
        (Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy);

    /// <summary>Marks this subtree active without running any step (used only while building).</summary>
    internal void SetActiveSilently(bool value) => Set(Flag.ActiveSelf, value);

    private bool Has(Flag flag) => (objectFlags & (byte)flag) != 0;

    private void Set(Flag flag, bool on) => objectFlags = on ? (byte)(objectFlags | (byte)flag) : (byte)(objectFlags & ~(byte)flag);
}
