namespace ChalkMoto.Platform.Timing;

/// <summary>
/// The runtime's time. Game time advances by the frame duration times <see cref="TimeScale"/>; at a
/// time scale of 0 nothing timed advances (no physics step, no delayed call, no timed wait).
/// Read it through <see cref="Time"/> from behaviours.
/// </summary>
public sealed class Clock
{
    /// <summary>The longest frame the game advances by, so a stall does not become a leap.</summary>
    public const float MaxFrameDuration = 1f / 3f;

    private float timeScale = 1f;
    private float fixedStep = 1f / 60f;

    /// <summary>Scaled duration of the current frame; the fixed step while physics steps run.</summary>
    public float DeltaTime => InPhysicsStep ? fixedStep : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    /// <summary>Unscaled duration of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since the runtime started.</summary>
    public float GameTime { get; private set; }

    /// <summary>Game time at which the current physics step started.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Unscaled seconds since the runtime started.</summary>
    public float RealTime => (float)RealSeconds;

    /// <summary>The same, counted in double precision: it keeps advancing where a float sum would stop at tiny frames.</summary>
    public double RealSeconds { get; private set; }

    /// <summary>Scaled seconds since the active scene was loaded.</summary>
    public float TimeSinceSceneLoad => GameTime - SceneLoadTime;

    public float SceneLoadTime { get; private set; }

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

    internal void BeginFrame(float realDelta)
    {
        realDelta = Math.Clamp(realDelta, 0f, MaxFrameDuration);
        UnscaledDeltaTime = realDelta;
        FrameDeltaTime = realDelta * timeScale;
        RealSeconds += realDelta;
        GameTime += FrameDeltaTime;
        FixedAccumulator += FrameDeltaTime;
        FrameCount++;
    }

    /// <summary>Where game time stands: what a recorded run restores so its timed behaviours see the same times.</summary>
    public GameClockState GameState => new(GameTime, FixedTime, FixedAccumulator);

    /// <summary>Puts game time where <paramref name="state"/> says; returns how far it moved.</summary>
    internal float Restore(GameClockState state)
    {
        var shift = state.GameTime - GameTime;
        GameTime = state.GameTime;
        FixedTime = state.FixedTime;
        FixedAccumulator = state.FixedAccumulator;
        SceneLoadTime = GameTime;
        return shift;
    }

    internal void AdvanceFixed() => FixedTime += fixedStep;

    internal void MarkSceneLoaded() => SceneLoadTime = GameTime;
}
