using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Game.Toolkit;

/// <summary>
/// Once per run, picks the render resolution from the screen's size and decides whether effects
/// are on (a large screen and 2 GB of memory or more), which sets the quality level. Every
/// instance sets the target frame rate to 30 when enabled.
/// </summary>
public sealed class AceResolutionManager : Behaviour
{
    public const int MemoryForEffectsMb = 2048;

    public static int count
    {
        get => GameWorld.Current.ResolutionCount;
        set => GameWorld.Current.ResolutionCount = value;
    }

    public static bool OnlyOnce
    {
        get => GameWorld.Current.ResolutionDecided;
        set => GameWorld.Current.ResolutionDecided = value;
    }

    protected override void OnEnabled() => Application.TargetFrameRate = 30;

    protected override void OnFirstRun()
    {
        if (OnlyOnce) return;
        OnlyOnce = true;
        count = Screen.ResolutionCount;
        var (w, h, effects) = Decide(Screen.Width, Screen.Height, Application.SystemMemoryMegabytes);
        Screen.SetResolution(w, h, fullScreen: true);
        AceEvents.isEffectsEnabled = effects;
        Application.QualityLevel = effects ? 1 : 0;
        Log.Info("Current QualitySetting level is " + Application.QualityLevel);
    }

    /// <summary>The resolution and the effects decision for a screen of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static (int Width, int Height, bool Effects) Decide(int width, int height, long memoryMb)
    {
        var (w, h, effects) = height > 1300 && height > width ? (720, 1280, true)
            : width > 1300 && width > height ? (1280, 720, true)
            : ((int)(width / 1.25f), (int)(height / 1.25f), false);
        if (memoryMb < MemoryForEffectsMb) effects = false;
        return (w, h, effects);
    }
}
