/*
 * Passes each read, and writes to the two settable values, to the clock of whichever runtime is
 * current at that moment, keeping no state here.
 */
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Platform.Behaviours;

/// <summary>The current runtime's clock, for behaviours.</summary>
public static class Time
{
    /// <summary>
    /// Looked up anew on each access, so without a current runtime getters and setters alike throw
    /// rather than yield zero.
    /// </summary>
    private static Clock Clock => Runtime.Current?.Clock ?? throw new InvalidOperationException("No runtime is running.");

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float GameTime => Clock.GameTime;

    public static float RealTime => Clock.RealTime;

    public static float TimeSinceSceneLoad => Clock.TimeSinceSceneLoad;

    public static float FixedStep
    {
        get => Clock.FixedStep;
        set => Clock.FixedStep = value;
    }

    public static float TimeScale
    {
        get => Clock.TimeScale;
        // Changes the runtime's shared clock, not a copy.
        set => Clock.TimeScale = value;
    }

    public static int FrameCount => Clock.FrameCount;
}
