using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Timing;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Objects;

/// <summary>
/// Bobs its object (or UI element) up and down on a smooth noise curve of time, by up to a quarter
/// unit; a UI element can breathe in size with it. All of them in a scene follow the same curve.
/// </summary>
public sealed class smoothRandomNoise : Behaviour
{
    public float PerlinMultipler = 1f;
    public float posMultipler = 1f;
    public float ScaleMultipler = 1f;
    public bool useForUi;
    public bool useScaleAlso;
    public float perlinVal;

    [NonSerialized] private Transform? thisTrans;
    [NonSerialized] private UiRect? rect;
    [NonSerialized] private float StartY;
    [NonSerialized] private Vector3 startScale;

    protected override void OnFirstRun()
    {
        thisTrans = Transform;
        StartY = thisTrans.LocalPosition.Y;
        startScale = thisTrans.LocalScale;
        if (!useForUi) return;
        rect = GetComponent<UiRect>();
        if (rect != null) StartY = rect.AnchoredPosition.Y;
    }

    protected override void OnFrame()
    {
        var n = Noise.Perlin(0f, Time.TimeSinceSceneLoad * PerlinMultipler);
        perlinVal = n.Remap(0f, 1f, -1f, 1f) * 0.25f;
        var y = (StartY + perlinVal) * posMultipler;
        if (useForUi && rect != null)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
            if (!useScaleAlso) return;
            perlinVal = perlinVal.Remap(-1f, 1f, 0f, 1f);
            Transform.LocalScale = startScale * perlinVal * ScaleMultipler;
            return;
        }
        var p = thisTrans!.LocalPosition;
        thisTrans.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
