/*
 * Turns engine callbacks and AceActionCall events into one configured reaction. Each source checks
 * SelectionState and then calls ProcessAction, which calls Run at once or through a delayed
 * routine. Run either fires the callback list or carries out selectedTask, looking up a target
 * only for tasks that need one. Collision enter and exit are worked out from two sets of touched
 * objects, which OnPhysicsStep rolls over. Target is shared state: contacts write it and
 * FindTarget may replace it, so a reaction can act on the object last touched.
 */
using System.Globalization;
using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Physics.Simulation;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Toolkit;

/// <summary>
/// A configured reaction on any scene object: when its moment comes (enabled, disabled, a trigger or
/// collision contact with a filtered object, or a script call by its exact name) it runs one task or
/// its callback list, at once or after <see cref="DelayInAction"/> seconds of game time.
/// </summary>
public sealed class AceAction : Behaviour, ITriggerListener, IContactListener
{
    public const string DualScriptCallName = "Dual Script Call Wont Work";

    public ActionState SelectionState = ActionState.OnEnable;
    public ActionType SelectionActionType = ActionType.GameEvents;
    public OtherObject SelectedObject = OtherObject.AnyOne;
    public string ScriptName = "Empty";
    public TaskType selectedTask = TaskType.Activate;
    public float DelayInAction;
    public TargetFindMedhtod findMethod = TargetFindMedhtod.thisObject;
    public string? value;
    public string? functionName;
    public string? otherObjectName;
    public List<ClickAction> KelvoAction = new();
    public bool isLocal;
    public Vector3 position;
    public Vector3 rotation;
    public Vector3 Scale;

    [NonSerialized] private SceneObject? Target;

    // Colliding objects seen in the physics steps so far and in the current one: a new one is a
    // collision that began, one no longer seen a collision that ended.
    [NonSerialized] private readonly HashSet<Component> touching = new();
    [NonSerialized] private readonly HashSet<Component> touchingNow = new();
    [NonSerialized] private readonly List<Component> ended = new();

    /// <summary>
    /// Run raises the same ScriptName that OnAceEvent listens for, so the rename takes such an
    /// action off its configured name.
    /// </summary>
    protected override void OnCreated()
    {
        // Calling itself by name would loop for ever.
        if (SelectionState == ActionState.ScriptCall && selectedTask == TaskType.AceActionScriptCall) ScriptName = DualScriptCallName;
    }

    protected override void OnEnabled()
    {
        if (SelectionState == ActionState.OnEnable) ProcessAction();
        AceEvents.AceActionCall.Subscribe(OnAceEvent);
    }

    protected override void OnDisabled()
    {
        // An object on its way to destruction is disabled too, and that must not count as its
        // OnDisable moment.
        if (!SceneObject.IsDestroyPending && !SceneObject.IsDestroyed && SelectionState == ActionState.OnDisable) ProcessAction();
        AceEvents.AceActionCall.Unsubscribe(OnAceEvent);
        // Forgetting the contacts means no exit is reported for them, and an object still touching
        // after re-enabling counts as a new collision.
        touching.Clear();
        touchingNow.Clear();
    }

    /// <summary>Runs the action now, or after the delay in game time.</summary>
    public void ProcessAction()
    {
        // A zero delay runs inside the caller's own call, so the effects are in place when
        // ProcessAction returns.
        if (DelayInAction == 0) { Run(); return; }
        if (!SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Action '{Name}' cannot wait {DelayInAction} s: its object is inactive.");
            return;
        }
        StartRoutine(AceHelper.waitThenCallback(DelayInAction, Run));
    }

    /// <summary>Hears script calls: runs for exactly its own name.</summary>
    public void OnAceEvent(object? obj, EventArgs? args)
    {
        if (obj?.ToString() == ScriptName && SelectionState == ActionState.ScriptCall) ProcessAction();
    }

    void ITriggerListener.OnTriggerEnter(Collider other) => Contact(other, ActionState.OnTriggerEnter);

    void ITriggerListener.OnTriggerExit(Collider other) => Contact(other, ActionState.OnTriggerExit);

    void IContactListener.OnContactStay(in Contact contact)
    {
        // Add returns true only for the first report of an object in this step, so several
        // contacts with it give one enter; touching then rules out objects already met in the step
        // before.
        if (touchingNow.Add(contact.Other) && !touching.Contains(contact.Other)) Contact(contact.Other, ActionState.OnCollisionEnter);
    }

    /// <summary>
    /// An object touched in steps 1 and 2 only is reported as entering at its first contact in step
    /// 1 and as leaving when this runs for step 4, the first time that step 3's empty set is
    /// compared.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        // Contacts of the previous step are all in: what was touched before and not then has left.
        foreach (var c in touching)
            if (!touchingNow.Contains(c)) ended.Add(c);
        touching.Clear();
        touching.UnionWith(touchingNow);
        touchingNow.Clear();
        // Exits are reported after the sets have rolled over, from a separate list, because a
        // reaction may disable this action and so clear both sets in the middle of the loop.
        foreach (var c in ended)
            if (!c.IsDestroyed) Contact(c, ActionState.OnCollisionExit);
        ended.Clear();
    }

    private void Contact(Component other, ActionState moment)
    {
        var o = other.SceneObject;
        // The filter is a case-sensitive substring test, not equality: "Car" also lets "RedCar"
        // through.
        if (SelectedObject == OtherObject.SpecifiedName && !o.Name.Contains(otherObjectName ?? "", StringComparison.Ordinal)) return;
        if (SelectedObject == OtherObject.SpecifiedTag && !o.Tag.Contains(otherObjectName ?? "", StringComparison.Ordinal)) return;
        // Stored before the moment is checked, so a contact that starts nothing still changes the
        // target. During a delay, a later contact that passes the filter can replace the one that
        // started the wait.
        Target = o;
        if (SelectionState == moment) ProcessAction();
    }

    private void Run()
    {
        // The callback list takes the place of the task: selectedTask and the target are not
        // looked at in this mode.
        if (SelectionActionType == ActionType.KelvoEvents)
        {
            ClickAction.RunAll(KelvoAction, $"Action '{Name}'");
            return;
        }
        // These tasks need no target and return here, so they still work when FindTarget would
        // give nothing.
        switch (selectedTask)
        {
            case TaskType.AceActionScriptCall:
                AceEvents.AceActionCall.RaiseIfHeard(ScriptName);
                return;
            case TaskType.DestroyThisObject: SceneObject.Destroy(); return;
            case TaskType.PlaySingleShotSound: AceEvents.PlaySingleShotSound.RaiseIfHeard(value); return;
            case TaskType.PlayLoopSound: AceEvents.PlayLoopSound.RaiseIfHeard(value); return;
            case TaskType.StopLoopSound: AceEvents.StopLoopSound.RaiseIfHeard(value); return;
            case TaskType.AddCoins: RaiseNumber(AceEvents.AddCoins); return;
            case TaskType.AddScore: RaiseNumber(AceEvents.AddScore); return;
        }
        // The search happens when the action runs, not when it was triggered, so an object that
        // appears during the delay can still be found.
        var target = FindTarget();
        if (target == null || target.IsDestroyed) return;
        var t = target.Transform;
        switch (selectedTask)
        {
            case TaskType.Activate: target.SetActive(true); break;
            case TaskType.Deactivate: target.SetActive(false); break;
            case TaskType.SendMessage: if (functionName != null) target.SendMessage(functionName); break;
            case TaskType.BroadCastMessage: if (functionName != null) target.BroadcastMessage(functionName); break;
            case TaskType.DestroyTarget: target.Destroy(); break;
            case TaskType.SetPosition: Place(t); break;
            case TaskType.SetRotation: Turn(t); break;
            case TaskType.SetScale: t.LocalScale = Scale; break;
            // Position and rotation follow isLocal through Place and Turn, but the scale is set as
            // the local scale either way.
            case TaskType.SetTransfrom:
                Place(t);
                Turn(t);
                t.LocalScale = Scale;
                break;
            // Moving and turning read isLocal the other way round: true means the world's axes.
            case TaskType.Translate: t.Position += isLocal ? position : t.TransformDirection(position); break;
            case TaskType.Rotate:
                if (isLocal) t.Rotation = EulerAngles.ToQuaternion(rotation) * t.Rotation;
                else t.Rotate(rotation);
                break;
        }
    }

    private void Place(Transform t)
    {
        if (isLocal) t.LocalPosition = position;
        else t.Position = position;
    }

    private void Turn(Transform t)
    {
        if (isLocal) t.LocalEulerAngles = rotation;
        else t.EulerAnglesDegrees = rotation;
    }

    /// <summary>
    /// A search that finds nothing sets Target to null and the task is dropped. When value is null,
    /// or findMethod is none of these cases, the earlier Target stays, which may be the last object
    /// touched.
    /// </summary>
    private SceneObject? FindTarget()
    {
        switch (findMethod)
        {
            case TargetFindMedhtod.thisObject: Target = SceneObject; break;
            case TargetFindMedhtod.byTag: if (value != null) Target = Runtime.FindWithTag(value); break;
            case TargetFindMedhtod.byName: if (value != null) Target = Runtime.FindByName(value); break;
        }
        return Target;
    }

    private void RaiseNumber(AceEvent e)
    {
        // Only whole numbers within int range with an optional sign raise the event: "-5" passes
        // -5, while "1.5", " 5" and null raise nothing.
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) e.Raise(n);
    }
}
