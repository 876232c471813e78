using System.Numerics;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// A panel that enters with eased motion each time it is switched on: its parts (the direct
/// children with a <see cref="UiRect"/>) rise from <see cref="rise"/> units below into place
/// with a slight overshoot while its own backdrop fades in. Closed through <see cref="Close"/>,
/// it leaves the same way back (sinking over <see cref="leaveSeconds"/>, the backdrop fading
/// out) and only then switches itself off. Real time, so a paused game still shows it; the parts
/// end exactly where the content put them.
/// </summary>
public sealed class PanelMotion : Behaviour
{
    public float seconds = 0.45f;
    public float leaveSeconds = 0.25f;
    public float rise = 1400f;
    public Ease ease = Ease.EaseOutBack;
    public Ease leaveEase = Ease.EaseInCubic;

    private UiRect[] parts = [];
    private Vector2[] rest = [];
    private UiImage? backdrop;
    private Colour backdropColour;
    private float time = -1;

    /// <summary>How far the parts still are below their places (0 once entered).</summary>
    public float Offset { get; private set; }

    /// <summary>Whether the panel is on its way out.</summary>
    public bool Leaving { get; private set; }

    private bool collected;

    /// <summary>Switches <paramref name="panel"/> on; one still leaving turns round and enters again.</summary>
    public static void Open(SceneObject? panel)
    {
        if (panel == null) return;
        if (panel.GetComponent<PanelMotion>() is { Leaving: true } motion) motion.Enter();
        panel.SetActive(true);
    }

    /// <summary>Lets <paramref name="panel"/> leave with its motion, or switches it off at once when it has none or is off.</summary>
    public static void Close(SceneObject? panel)
    {
        if (panel == null) return;
        if (panel.ActiveInHierarchy && panel.GetComponent<PanelMotion>() is { } motion) motion.Leave();
        else panel.SetActive(false);
    }

    private void Collect()
    {
        collected = true;
        var found = new List<UiRect>();
        foreach (var child in Transform.Children)
            if (child.SceneObject.GetComponent<UiRect>() is { } r) found.Add(r);
        parts = found.ToArray();
        rest = parts.Select(p => p.AnchoredPosition).ToArray();
        backdrop = SceneObject.GetComponent<UiImage>();
        if (backdrop != null) backdropColour = backdrop.Colour;
    }

    protected override void OnEnabled() => Enter();

    private void Enter()
    {
        if (!collected) Collect();
        Leaving = false;
        time = 0;
        Place(rise, 0);
    }

    private void Leave()
    {
        if (Leaving) return;
        if (!collected) Collect();
        Leaving = true;
        time = 0;
    }

    protected override void OnFrame()
    {
        if (time < 0) return;
        if (Leaving)
        {
            time = MathF.Min(time + Time.UnscaledDeltaTime, leaveSeconds);
            if (time < leaveSeconds)
            {
                Place(Equations.ChangeFloat(time, 0, rise, leaveSeconds, leaveEase), 1 - time / leaveSeconds);
                return;
            }
            time = -1;
            Leaving = false;
            Place(0, 1);
            SceneObject.SetActive(false);
            return;
        }
        time = MathF.Min(time + Time.UnscaledDeltaTime, seconds);
        var done = time >= seconds;
        Place(done ? 0 : Equations.ChangeFloat(time, rise, -rise, seconds, ease), MathF.Min(time / (seconds * 0.5f), 1));
        if (done) time = -1;
    }

    private void Place(float offset, float fade)
    {
        Offset = offset;
        for (var i = 0; i < parts.Length; i++) parts[i].AnchoredPosition = rest[i] - new Vector2(0, offset);
        if (backdrop != null) backdrop.Colour = backdropColour with { A = backdropColour.A * fade };
    }
}
