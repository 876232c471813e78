namespace ChalkMoto.Platform.Scene;

/// <summary>
/// A piece attached to a scene object: behaviours, colliders, renderers, UI widgets.
/// Lifecycle, driven by the object's activation (see <see cref="Behaviours.Behaviour"/> for the
/// behaviour steps):
/// <list type="number">
/// <item><see cref="OnCreated"/> runs once, the first time the object is active in the hierarchy
/// (whether or not the component is enabled);</item>
/// <item><see cref="OnEnabled"/> runs each time the component becomes live: enabled and on an object
/// active in the hierarchy;</item>
/// <item><see cref="OnDisabled"/> runs each time it stops being live: disabled, its object
/// deactivated, or destroyed (destroying disables first);</item>
/// <item><see cref="OnDestroyed"/> runs once when it is destroyed, if it was ever created.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>Enabled, live, created and destroyed, in one byte: a million track boxes carry a component each.</summary>
    private State state = State.Enabled;

    [Flags]
    private enum State : byte
    {
        Enabled = 1,
        Live = 2,
        Created = 4,
        Destroyed = 8,
        Held = 16,
    }

    /// <summary>
    /// For the engine's own subclasses: whether a service of the runtime holds the component (the
    /// physics world, a collider), and a number it keeps there (a collider's slot in the store of
    /// static boxes). Kept here beside the flags they fill what would otherwise be padding: a
    /// million track boxes carry a collider each.
    /// </summary>
    private protected int heldSlot = -1;

    private protected bool IsHeld
    {
        get => Has(State.Held);
        set => Set(State.Held, value);
    }

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>Whether the component wants to run; it is live only while its object is active too.</summary>
    public bool Enabled
    {
        get => Has(State.Enabled);
        set
        {
            if (Enabled == value) return;
            Set(State.Enabled, value);
            if (owner == null || !owner.ActiveInHierarchy || !IsCreated) return;
            if (value) GoLive();
            else GoDead();
        }
    }

    /// <summary>Enabled, created, and on an object active in the hierarchy.</summary>
    public bool IsLive
    {
        get => Has(State.Live);
        private set => Set(State.Live, value);
    }

    public bool IsCreated
    {
        get => Has(State.Created);
        private set => Set(State.Created, value);
    }

    public bool IsDestroyed
    {
        get => Has(State.Destroyed);
        private set => Set(State.Destroyed, value);
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";

    /// <summary>Runs once, when the object is first active.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Runs whenever the component becomes live.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Runs whenever the component stops being live, and before it is destroyed.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Runs once, when it is destroyed, after <see cref="OnDisabled"/>.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>Engine hook after the component became live, before <see cref="OnEnabled"/>.</summary>
    private protected virtual void Register() { }

    /// <summary>Engine hook after the component stopped being live, after <see cref="OnDisabled"/>.</summary>
    private protected virtual void Unregister() { }

    internal void Attach(SceneObject obj) => owner = obj;

    internal void SetEnabledSilently(bool value) => Set(State.Enabled, value);

    /// <summary>The object became active in the hierarchy.</summary>
    internal void HandleActivated()
    {
        if (IsDestroyed) return;
        if (!IsCreated)
        {
            IsCreated = true;
            OnCreated();
            // OnCreated may have deactivated the object, disabled or destroyed this component.
            if (IsDestroyed || owner == null || !owner.ActiveInHierarchy) return;
        }
        if (Enabled && !IsLive) GoLive();
    }

    /// <summary>The object stopped being active in the hierarchy.</summary>
    internal void HandleDeactivated()
    {
        if (IsLive) GoDead();
    }

    internal void HandleDestroyed()
    {
        if (IsDestroyed) return;
        if (IsLive) GoDead();
        IsDestroyed = true;
        if (IsCreated) OnDestroyed();
    }

    private void GoLive()
    {
        IsLive = true;
        Register();
        OnEnabled();
    }

    private void GoDead()
    {
        IsLive = false;
        OnDisabled();
        Unregister();
    }

    private bool Has(State flag) => (state & flag) != 0;

    private void Set(State flag, bool on) => state = on ? state | flag : state & ~flag;
}
