using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Toolkit;

/// <summary>
/// A developer overlay: the frame rate over each half second, the resolution and the device's
/// acceleration (a desktop has no accelerometer and reads zero). It hides itself in a full build
/// (nine scenes or more).
/// </summary>
public sealed class FPSCounter : Behaviour
{
    public const float fpsMeasurePeriod = 0.5f;
    public const string display = "{0} FPS";
    public const int FullBuildScenes = 9;

    public float YReValue;

    [NonSerialized] private int m_FpsAccumulator;
    [NonSerialized] private float m_FpsNextPeriod;
    [NonSerialized] private int m_CurrentFps;
    [NonSerialized] private UiText? m_Text;

    /// <summary>The acceleration the device reports; the desktop has none.</summary>
    public static Vector3 Acceleration => Vector3.Zero;

    public int CurrentFps => m_CurrentFps;

    protected override void OnEnabled()
    {
        var scenes = Runtime.FindService<SceneManager>()?.Content.Build.Scenes.Count ?? 0;
        if (scenes >= FullBuildScenes) SceneObject.SetActive(false);
    }

    protected override void OnFirstRun()
    {
        m_FpsNextPeriod = Time.RealTime + fpsMeasurePeriod;
        m_Text = GetComponent<UiText>();
    }

    protected override void OnFrame()
    {
        m_FpsAccumulator++;
        if (Time.RealTime <= m_FpsNextPeriod) return;
        m_CurrentFps = (int)(m_FpsAccumulator / fpsMeasurePeriod);
        m_FpsAccumulator = 0;
        m_FpsNextPeriod += fpsMeasurePeriod;
        if (m_Text == null) return;
        var a = Acceleration;
        m_Text.Text = string.Format(display, m_CurrentFps) + "  Y:   " + a.Y + "\nres  " + Screen.Width + " x " + Screen.Height + " \n X:    " + a.X + "\n " + a;
    }
}
