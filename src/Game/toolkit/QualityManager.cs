using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Rendering;

namespace ChalkMoto.Game.Toolkit;

/// <summary>Applies the run's effects decision to a scene: its effect behaviours and the main camera's HDR and far clip.</summary>
public sealed class QualityManager : Behaviour
{
    public const float EffectsFarClip = 4000;

    public List<Behaviour> Effects = new();

    protected override void OnFirstRun()
    {
        Application.TargetFrameRate = 40;
        var on = AceEvents.isEffectsEnabled;
        foreach (var e in Effects) e.Enabled = on;
        var camera = Camera.Main;
        if (camera == null) return;
        camera.AllowHdr = on;
        if (on) camera.FarClip = EffectsFarClip;
    }
}
