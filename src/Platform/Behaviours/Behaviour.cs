using System.Collections;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Behaviours;

/// <summary>
/// Base of all game logic attached to scene objects. The runtime calls a behaviour's steps in this
/// order (see <see cref="Runtime.Tick"/> for the whole frame):
/// <list type="bullet">
/// <item><see cref="Component.OnCreated"/>: once, when its object is first active;</item>
/// <item><see cref="Component.OnEnabled"/> / <see cref="Component.OnDisabled"/>: each time it becomes live or stops
/// being live (disabled, object deactivated, destroyed: destroying always disables first);</item>
/// <item><see cref="OnFirstRun"/>: once, before its first physics or frame step, at the next point of the frame
/// where first runs are due, and only while it is live;</item>
/// <item><see cref="OnPhysicsStep"/> at every fixed step, then contact and trigger notifications to the
/// behaviours that take the physics folder's contact or trigger listener;</item>
/// <item><see cref="OnFrame"/> every frame, then <see cref="OnAfterFrame"/>;</item>
/// <item><see cref="OnBeforeCull"/> / <see cref="OnBeforeRender"/> on a camera's object before it draws.</item>
/// </list>
/// A step a subclass does not override costs nothing per frame: the runtime only lists behaviours
/// for the steps their type overrides.
/// </summary>
public abstract class Behaviour : Component
{
    internal readonly int[] Slots = [-1, -1, -1];

    // A clone runs its own first step: clones copy neither flag.
    [field: NonSerialized]
    public bool HasRunFirst { get; internal set; }

    [field: NonSerialized]
    internal bool PendingFirstRun { get; set; }

    /// <summary>The runtime this behaviour lives in.</summary>
    public Runtime Runtime => SceneObject.Runtime ?? throw new InvalidOperationException($"{this} is not in a running scene.");

    /// <summary>
    /// Once, as the scene it was loaded with is made ready, before anything in it wakes, inactive
    /// objects included: room or reads a behaviour would otherwise make when it first runs, which
    /// for one switched on later may be mid-ride. Not run for objects made outside a scene load.
    /// </summary>
    protected internal virtual void OnPrepare() { }

    /// <summary>Once, before the first physics or frame step.</summary>
    protected internal virtual void OnFirstRun() { }

    /// <summary>Every frame while live.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every frame after all frame steps, delayed calls and routines.</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>Every fixed physics step while live, before the world steps.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>On a camera's object, before the camera decides what it draws.</summary>
    protected internal virtual void OnBeforeCull() { }

    /// <summary>On a camera's object, just before the camera draws.</summary>
    protected internal virtual void OnBeforeRender() { }

    /// <summary>Starts a routine owned by this behaviour; it runs to its first yield at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls the named method of this behaviour after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Delayed.Add(this, methodName, delay, 0);

    /// <summary>Calls it after <paramref name="delay"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Runtime.Delayed.Add(this, methodName, delay, repeatRate > 0 ? repeatRate : throw new ArgumentOutOfRangeException(nameof(repeatRate), "A repeating call needs a positive rate."));

    /// <summary>Cancels this behaviour's delayed calls of that name, or all of them.</summary>
    public void CancelInvoke(string? methodName = null) => Runtime.Delayed.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => Runtime.Delayed.IsPending(this, methodName);

    private protected sealed override void Register() => SceneObject.Runtime?.Steps.Register(this);

    private protected sealed override void Unregister() => SceneObject.Runtime?.Steps.Unregister(this);
}
