namespace ChalkMoto.Platform.Timing;

/// <summary>
/// The runtime's time, which advances only in fixed ticks of <see cref="TickSeconds"/> however fast
/// the display draws: each tick adds the tick times <see cref="TimeScale"/> to game time, so at a time
/// scale of 0 nothing timed advances (no physics step, no delayed call, no timed wait). Times are kept
/// in double precision, where sums of float tick lengths are exact for thousands of hours: the same
/// ticks since a scene's load give the same times whatever ran before. Read it through
/// <see cref="Time"/> from behaviours.
/// </summary>
public sealed class Clock
{
    /// <summary>One tick of the simulation: every behaviour step, timer and physics step counts these.</summary>
    public const float TickSeconds = 1f / 60f;

    /// <summary>The longest display frame that owes ticks, so a stall does not become a leap.</summary>
    public const float MaxFrameDuration = 1f / 3f;

    private float timeScale = 1f;
    private float fixedStep = 1f / 60f;
    private double gameSeconds;
    private double sceneLoadSeconds;

    /// <summary>Scaled duration of the current tick; the fixed step while physics steps run.</summary>
    public float DeltaTime => InPhysicsStep ? fixedStep : FrameDeltaTime;

    /// <summary>Scaled duration of the current tick.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Unscaled duration of the current tick.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since the runtime started.</summary>
    public float GameTime => (float)gameSeconds;

    /// <summary>The same, in double precision.</summary>
    public double GameSeconds => gameSeconds;

    /// <summary>Game time at which the current physics step started.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Unscaled seconds of ticks since the runtime started.</summary>
    public float RealTime => (float)RealSeconds;

    /// <summary>The same, counted in double precision.</summary>
    public double RealSeconds { get; private set; }

    /// <summary>Scaled seconds since the active scene was loaded.</summary>
    public float TimeSinceSceneLoad => (float)(gameSeconds - sceneLoadSeconds);

    public float SceneLoadTime => (float)sceneLoadSeconds;

    /// <summary>Ticks since the runtime started: what a behaviour's frame counts count.</summary>
    public int FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite value of 0 or more.");
    }

    /// <summary>Seconds of game time per physics step.</summary>
    public float FixedStep
    {
        get => fixedStep;
        set => fixedStep = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step is a positive number of seconds.");
    }

    internal float FixedAccumulator { get; set; }

    /// <summary>A scene was loaded since the last tick began: it has not had a tick yet.</summary>
    internal bool SceneLoadedSinceTick { get; private set; }

    internal void BeginTick()
    {
        UnscaledDeltaTime = TickSeconds;
        FrameDeltaTime = TickSeconds * timeScale;
        RealSeconds += TickSeconds;
        gameSeconds += FrameDeltaTime;
        FixedAccumulator += FrameDeltaTime;
        FrameCount++;
        SceneLoadedSinceTick = false;
    }

    /// <summary>Where game time stands: what a recorded run restores so its timed behaviours see the same times.</summary>
    public GameClockState GameState => new(gameSeconds, FixedTime, FixedAccumulator);

    /// <summary>Puts game time where <paramref name="state"/> says; returns how far it moved.</summary>
    internal double Restore(GameClockState state)
    {
        var shift = state.GameTime - gameSeconds;
        gameSeconds = state.GameTime;
        FixedTime = state.FixedTime;
        FixedAccumulator = state.FixedAccumulator;
        sceneLoadSeconds = gameSeconds;
        return shift;
    }

    internal void AdvanceFixed() => FixedTime += fixedStep;

    internal void MarkSceneLoaded()
    {
        sceneLoadSeconds = gameSeconds;
        SceneLoadedSinceTick = true;
    }
}
