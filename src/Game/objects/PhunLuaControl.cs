using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering.Particles;

namespace ChalkMoto.Game.Objects;

/// <summary>
/// A flame thrower's cycle: the flame (the particle system's object, with whatever hazard it
/// carries) burns for the first BurnSeconds (4) of every CycleSeconds (6) and is off for the rest, counted in game
/// time from the first frame.
/// </summary>
public sealed class PhunLuaControl : Behaviour
{
    public ParticleSystem? ParticlePhunLua;

    /// <summary>The range a level may set the cycle and the burn in, in seconds.</summary>
    public const float ShortestTime = 0.5f, LongestCycle = 20f;

    [NonSerialized] private float time;

    /// <summary>Seconds from one lighting to the next.</summary>
    public float CycleSeconds
    {
        get;
        set => field = ContentRange.Check(value, ShortestTime, LongestCycle, "A flame's cycle is in seconds");
    } = 6f;

    /// <summary>Seconds the flame burns at the start of each cycle.</summary>
    public float BurnSeconds
    {
        get;
        set => field = ContentRange.Check(value, ShortestTime, LongestCycle, "A flame's burn is in seconds");
    } = 4f;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => time;

    protected override void OnFirstRun() => Light();

    protected override void OnFrame()
    {
        time += Time.DeltaTime;
        if (time >= CycleSeconds)
        {
            Light();
            time = 0f;
        }
        else if (time >= BurnSeconds && ParticlePhunLua != null)
        {
            ParticlePhunLua.SceneObject.SetActive(false);
            ParticlePhunLua.Stop();
        }
    }

    private void Light()
    {
        if (ParticlePhunLua == null) return;
        ParticlePhunLua.SceneObject.SetActive(true);
        ParticlePhunLua.Play();
    }
}
