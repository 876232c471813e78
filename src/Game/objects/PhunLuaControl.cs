using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering.Particles;

namespace ChalkMoto.Game.Objects;

/// <summary>
/// A flame thrower's cycle: the flame (the particle system's object, with whatever hazard it
/// carries) burns for the first 4 seconds of every 6 and is off for the last 2, counted in game
/// time from the first frame.
/// </summary>
public sealed class PhunLuaControl : Behaviour
{
    public ParticleSystem? ParticlePhunLua;

    [NonSerialized] private float time;
    [NonSerialized] private float Max_Timer = 6f;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => time;

    protected override void OnFirstRun() => Light();

    protected override void OnFrame()
    {
        time += Time.DeltaTime;
        if (time >= Max_Timer)
        {
            Light();
            time = 0f;
        }
        else if (time >= (Max_Timer + Max_Timer) / 3f && ParticlePhunLua != null)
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
