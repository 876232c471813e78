using System.Numerics;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Storage;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Platform.Behaviours;

/// <summary>
/// The running engine: the scene's objects, the clock, the input, the scene loader and the frame
/// loop, and the world a run keeps to itself: its log, saved store, random numbers and data dir
/// (its services hold the rest: screen, audio, interface scale). Runtimes stand side by side in one
/// process, on threads of their own or taking turns on one: <see cref="Current"/> is the one stepping
/// here, and the engine's static ways in (<see cref="Log"/>, <see cref="SavedState"/>,
/// <see cref="Rng"/>, the time, the screen) reach it.
/// </summary>
public sealed partial class Runtime : SceneHost, IDisposable
{
    /// <summary>Physics steps run at most this many times in one tick; the rest is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 5;

    /// <summary>Ticks run at most this many times in one display frame; the rest of a stall is dropped.</summary>
    public const int MaxTicksPerFrame = 8;

    /// <summary>Roots a level may add while it is played without the list of roots growing.</summary>
    private const int RootRoom = 64;

    private readonly List<SceneObject> roots = new();
    // Room for the destroys of a busy tick, so that a coin or a spark going mid-ride grows no list.
    private List<SceneObject> destroyQueue = new(64);
    private List<SceneObject> destroying = new(64);
    private List<Component> componentDestroyQueue = new(16);
    private List<Component> componentsDestroying = new(16);
    private readonly List<SceneObject> survivors = new();
    private readonly Dictionary<Type, object> services = new();
    private double owed;

    private static readonly AsyncLocal<Runtime?> InUse = new();

    // The scene layer finds the runtime current where it is asked through its host.
    static Runtime() => FindCurrent = static () => Current;

    /// <summary>A runtime that writes to <paramref name="log"/> (by default a log of its own, to standard error), current from here on in the code that makes it.</summary>
    public Runtime(RunLog? log = null)
    {
        madeIn = Current;
        Log = log ?? new RunLog();
        Steps = new StepRegistry(this);
        Delayed = new DelayedCalls(Clock);
        Routines = new RoutineRunner(Clock);
        MakeCurrent();
    }

    /// <summary>
    /// The runtime current here: the one stepping on this thread, else the last made current in
    /// this flow of work (tasks started from it see it too). Null outside any runtime.
    /// </summary>
    public static Runtime? Current => InUse.Value;

    /// <summary>Makes this runtime the current one in the calling code and what it starts from here (a host does it on the thread that runs the frames).</summary>
    public void MakeCurrent() => Switch(this);

    /// <summary>Makes this runtime current until the returned scope ends, then the one before again (what a call into one runtime from another's code does).</summary>
    public CurrentScope Enter()
    {
        var before = Current;
        Switch(this);
        return new CurrentScope(before);
    }

    internal static void Switch(Runtime? runtime)
    {
        if (InUse.Value == runtime) return;
        InUse.Value = runtime;
        Diagnostics.Log.Use(runtime?.Log);
        SavedState.UseSlot(runtime?.Saves);
        Rng.Use(runtime?.Random);
    }

    /// <summary>This run's log.</summary>
    public RunLog Log { get; }

    /// <summary>This run's saved store (<see cref="SavedState"/> reaches it while the runtime is current).</summary>
    public StoreSlot Saves { get; } = new();

    /// <summary>This run's random numbers (<see cref="Rng"/> reaches them while the runtime is current).</summary>
    public RandomNumbers Random { get; } = new();

    /// <summary>Where this run's saved state, log and the game's own files live (set by the host).</summary>
    public string DataDirectory { get; set; } = Path.GetTempPath();

    /// <summary>The run was started for development (--dev): developer keys act.</summary>
    public bool DeveloperMode { get; set; }

    /// <summary>The graphics quality level in force: 0 plain, 1 with effects.</summary>
    public int QualityLevel { get; set; } = 1;

    /// <summary>Frames a second the window host aims for; -1 leaves it to vsync.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public Clock Clock { get; } = new();

    public InputState Input { get; } = new();

    public DelayedCalls Delayed { get; }

    public RoutineRunner Routines { get; }

    public IInputSource? InputSource { get; set; }

    /// <summary>Where copied text goes and pasted text comes from: the window sets the desktop's.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    public IPhysicsSimulation? Physics { get; set; }

    public IFrameRenderer? Renderer { get; set; }

    /// <summary>
    /// Whether frames draw moving transforms between their last two ticks (the window does, so motion
    /// is smooth on any display); off, every frame draws the last tick as it stands.
    /// </summary>
    public bool Interpolate { get; set; }

    /// <summary>The UI that hears the pointer right after input is read (buttons, drags).</summary>
    public IPointerUi? PointerUi { get; set; }

    /// <summary>Screen size in pixels that input and UI refer to (the window's, or the headless size).</summary>
    public Vector2 ScreenSize { get; set; } = new(720, 1280);

    /// <summary>Set by a request to quit; the host ends its loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal StepRegistry Steps { get; }

    /// <summary>Runs once after a tick's destroys (scene loading uses it).</summary>
    internal Action? EndOfFrame { get; set; }

    /// <summary>Raised at the end of every tick, after its destroys and before a requested scene load replaces the scene.</summary>
    public event Action? FrameEnding;

    /// <summary>Runs right after the clock starts a tick, before input (the audio mixer advances here).</summary>
    internal Action? FrameBegun { get; set; }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// The runtime's one instance of a subsystem (physics world, render lists, UI input, audio),
    /// made by <paramref name="create"/> the first time it is asked for.
    /// </summary>
    public T GetService<T>(Func<Runtime, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        services[typeof(T)] = made;
        return made;
    }

    public T? FindService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// One display frame of <paramref name="frameSeconds"/> (clamped to <see cref="Clock.MaxFrameDuration"/>):
    /// runs the fixed ticks of <see cref="Clock.TickSeconds"/> the display owes the simulation, at most
    /// <see cref="MaxTicksPerFrame"/> (the rest of a stall is dropped, so a slow machine never spirals),
    /// and draws once. A frame that owes no tick draws the state between the last two ticks; a scene
    /// loaded since the last tick gets its first tick before it is drawn.
    /// <para>Each tick, in this fixed order:</para>
    /// 1. frame-begun hooks (the audio mixer advances), then the input stamped to this tick;
    /// 2. the physics steps due at the fixed step, each: first runs still due, the behaviours'
    ///    physics steps, then the world step with its contact and trigger notifications;
    /// 3. first runs still due, then the frame steps (a behaviour's "every frame" is every tick);
    /// 4. delayed calls and routines whose time has come;
    /// 5. the after-frame steps;
    /// 6. in the frame's last tick, render (cameras run their before-cull and before-render hooks),
    ///    moving transforms drawn between where the tick found and left them;
    /// 7. destroys take effect, then a requested scene load.
    /// </summary>
    public void Tick(float frameSeconds)
    {
        if (Guest is { } guest)
        {
            RunGuestFrame(guest, frameSeconds);
            return;
        }
        using (Enter()) RunFrame(frameSeconds);
    }

    private void RunFrame(float frameSeconds)
    {
        FrameCount++;
        owed += float.IsFinite(frameSeconds) ? Math.Clamp(frameSeconds, 0f, Clock.MaxFrameDuration) : 0f;
        var due = 0;
        while (owed >= Clock.TickSeconds && due < MaxTicksPerFrame)
        {
            owed -= Clock.TickSeconds;
            due++;
        }
        if (due == MaxTicksPerFrame) owed %= Clock.TickSeconds;
        if (due == 0 && Clock.SceneLoadedSinceTick)
        {
            // Ahead of the display by a tick, which the next frames give back.
            owed -= Clock.TickSeconds;
            due = 1;
        }
        if (due == 0)
        {
            Render();
            return;
        }
        for (var i = 1; i <= due; i++) RunTick(render: i == due);
    }

    /// <summary>Display frames drawn since the runtime started.</summary>
    public int FrameCount { get; private set; }

    private void RunTick(bool render)
    {
        Poses.Begin();
        Clock.BeginTick();
        FrameBegun?.Invoke();

        Input.BeginFrame();
        InputSource?.Poll(Input, Clock);
        Input.ApplyQueued();
        PointerUi?.Process(Input);

        var steps = 0;
        while (Clock.FixedAccumulator >= Clock.FixedStep && Clock.FixedStep > 0)
        {
            Clock.FixedAccumulator -= Clock.FixedStep;
            if (steps++ >= MaxPhysicsStepsPerFrame) continue;
            PhysicsStep();
        }

        Steps.RunFirstRuns();
        RunStep(Steps.Frame, StepKind.Frame);

        Delayed.Run();
        Routines.Run();

        RunStep(Steps.AfterFrame, StepKind.AfterFrame);
        Poses.End();

        if (render) Render();

        ApplyDestroys();
        Steps.Compact();
        FrameEnding?.Invoke();
        EndOfFrame?.Invoke();
    }

    /// <summary>Draws the scene as it stands this far between the last tick and the next.</summary>
    private void Render()
    {
        if (Renderer == null) return;
        var between = Interpolate ? (float)Math.Clamp(owed / Clock.TickSeconds, 0, 1) : 1f;
        Poses.Show(between);
        try
        {
            Renderer.Render(this);
        }
        finally
        {
            Poses.Restore();
        }
    }

    /// <summary>
    /// Sets game time to <paramref name="state"/> (a recorded run starting again where it started);
    /// pending delayed calls and routines keep the waits they had left.
    /// </summary>
    public void RestoreGameClock(GameClockState state)
    {
        var shift = Clock.Restore(state);
        Delayed.Shift(shift);
        Routines.Shift(shift);
    }

    private void PhysicsStep()
    {
        Clock.InPhysicsStep = true;
        try
        {
            Steps.RunFirstRuns();
            RunStep(Steps.Physics, StepKind.Physics);
            Physics?.Step(Clock.FixedStep);
        }
        finally
        {
            Clock.InPhysicsStep = false;
            Clock.AdvanceFixed();
        }
    }

    private static void RunStep(StepList list, StepKind kind)
    {
        // The guard sits outside the loop: a try block inside it costs every behaviour a few
        // nanoseconds. One failing behaviour is logged and the walk goes on after it.
        var count = list.Count;
        var next = 0;
        while (next < count)
        {
            try
            {
                next = RunFrom(list, kind, next, count);
            }
            catch (Exception e)
            {
                Diagnostics.Log.Error($"{kind} step of {list[list.RunningIndex]} failed: {e}");
                next = list.RunningIndex + 1;
            }
        }
    }

    private static int RunFrom(StepList list, StepKind kind, int start, int count)
    {
        for (var i = start; i < count; i++)
        {
            var b = list[i];
            if (b == null) continue;
            list.RunningIndex = i;
            switch (kind)
            {
                case StepKind.Frame: b.OnFrame(); break;
                case StepKind.AfterFrame: b.OnAfterFrame(); break;
                default: b.OnPhysicsStep(); break;
            }
        }
        return count;
    }

    /// <summary>
    /// Clones <paramref name="original"/> (a template or a live object) into this scene, under
    /// <paramref name="parent"/> when one is given, then at the world <paramref name="position"/> and
    /// <paramref name="rotation"/> when given. Under a parent the clone keeps its local scale, or with
    /// <paramref name="keepWorld"/> its world scale (as <see cref="Transform.SetParent"/> does).
    /// </summary>
    public override SceneObject Instantiate(SceneObject original, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null, bool keepWorld = false)
    {
        // The clone's behaviours wake in this runtime's world, whichever runtime the caller is in.
        using var scope = Enter();
        var building = IsBuilding;
        IsBuilding = true;
        SceneObject clone;
        try
        {
            clone = Cloner.Clone(original, this);
            // Placed before it goes live, so its components (a static collider) start where it ends up
            // instead of being told it moved.
            if (parent != null) clone.Transform.SetParent(parent, keepWorld);
            if (position.HasValue) clone.Transform.Position = position.Value;
            if (rotation.HasValue) clone.Transform.Rotation = rotation.Value;
        }
        finally
        {
            IsBuilding = building;
        }
        if (!IsBuilding) clone.RefreshActivation();
        return clone;
    }

    /// <summary>Destroys an object and its children at the end of this tick.</summary>
    public override void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyPending || obj.IsDestroyed) return;
        MarkPending(obj);
        destroyQueue.Add(obj);
    }

    /// <summary>Whether <paramref name="component"/> goes at the end of this tick, on its own or with its object.</summary>
    internal bool IsGoing(Component component) => component.SceneObject.IsDestroyPending || componentDestroyQueue.Contains(component);

    /// <summary>Destroys one component at the end of this tick.</summary>
    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !componentDestroyQueue.Contains(component)) componentDestroyQueue.Add(component);
    }

    /// <summary>Destroys an object and its children now, outside the frame's order (loader and tests).</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        using var scope = Enter();
        MarkPending(obj);
        DestroyTree(obj);
        if (obj.Transform.Parent != null) obj.Transform.DetachFromParentUnchecked();
        else RemoveRoot(obj);
    }

    /// <summary>Keeps a root object (and everything below it) alive when the next scene replaces this one.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null);
        obj.SurvivesLoads = true;
    }

    internal override void StopRoutinesOf(SceneObject obj) => Routines.StopAllOn(obj);

    internal override void AddRoot(SceneObject obj) => roots.Add(obj);

    /// <summary>
    /// Room in the list of roots for objects a level lets go of or places while it is played (a
    /// taken coin's sparks, scenery), made as the scene loads: growing it mid-ride is garbage.
    /// </summary>
    internal void MakeRoomForRoots() => roots.EnsureCapacity(roots.Count + RootRoom);

    internal override void RemoveRoot(SceneObject obj)
    {
        // Recently added roots are the usual ones to go, so search from the end.
        var i = roots.LastIndexOf(obj);
        if (i >= 0) roots.RemoveAt(i);
    }

    internal override int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    /// <summary>Destroys every root object that does not survive loads, now.</summary>
    internal void ClearScene()
    {
        survivors.Clear();
        foreach (var r in roots.ToArray())
        {
            if (r.SurvivesLoads) survivors.Add(r);
            else DestroyImmediate(r);
        }
        destroyQueue.Clear();
    }

    /// <summary>Ends this runtime (and no other): its objects, its services and its fallback store.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        var before = Current;
        Switch(this);
        try
        {
            foreach (var r in roots.ToArray()) DestroyImmediate(r);
            foreach (var s in services.Values)
                if (s is IDisposable d) d.Dispose();
            services.Clear();
            Saves.Dispose();
        }
        finally
        {
            // Current until now, it gives way to the runtime it was made in (a ride made inside
            // another runtime's tick hands that runtime back), if that one still runs.
            Switch(before != this ? before : madeIn is { disposed: false } ? madeIn : null);
        }
    }

    private readonly Runtime? madeIn;
    private bool disposed;

    private void ApplyDestroys()
    {
        // Each batch is walked from a second list swapped in for the queue, so destroys asked for
        // meanwhile wait for the next batch and no copy is made.
        if (componentDestroyQueue.Count > 0)
        {
            (componentDestroyQueue, componentsDestroying) = (componentsDestroying, componentDestroyQueue);
            foreach (var c in componentsDestroying)
            {
                c.HandleDestroyed();
                c.SceneObject.RemoveComponent(c);
            }
            componentsDestroying.Clear();
            // As before the swap: what the batch's own destroys asked for is not carried over.
            componentDestroyQueue.Clear();
        }
        while (destroyQueue.Count > 0)
        {
            (destroyQueue, destroying) = (destroying, destroyQueue);
            foreach (var obj in destroying)
            {
                if (obj.IsDestroyed) continue;
                DestroyTree(obj);
                if (obj.Transform.Parent != null) obj.Transform.DetachFromParentUnchecked();
                else RemoveRoot(obj);
            }
            destroying.Clear();
        }
    }

    private static void MarkPending(SceneObject obj)
    {
        obj.IsDestroyPending = true;
        for (var i = 0; i < obj.Transform.ChildCount; i++) MarkPending(obj.Transform.GetChild(i).SceneObject);
    }

    private void DestroyTree(SceneObject obj)
    {
        foreach (var c in obj.Components) c.HandleDestroyed();
        obj.IsDestroyed = true;
        obj.RefreshActivation();
        Routines.StopAllOn(obj);
        using var children = obj.Transform.CopyChildren();
        foreach (var child in children.Items) DestroyTree(child.SceneObject);
    }
}
