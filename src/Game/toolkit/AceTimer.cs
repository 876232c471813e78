using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Toolkit;

/// <summary>An on-screen countdown: a ring that empties (or fills, inverse) and the seconds left (or gone), started by <see cref="StartTimer"/>.</summary>
public sealed class AceTimer : Ace
{
    public const string EditorNote = " call AceTimer XTimer.StartTimer( life time ) \n use isInverse ,for 0 to 1 ,instead 1 to 0 fill amount";

    public SceneObject? Container;
    public UiText? Count;
    public UiImage? fillImage;
    public float LifeTime;
    public bool isInverse;
    public string Notes = EditorNote;

    [NonSerialized] private float startTime;
    [NonSerialized] private float EndTime;
    [NonSerialized] private float totalSeconds;
    [NonSerialized] private Routine? hiding;

    // No button releases: the countdown only hides its panel when enabled.
    protected override void OnEnabled() => DisableContainer();

    protected override void OnDisabled() { }

    public void StartTimer(float lifeTime)
    {
        totalSeconds = lifeTime;
        startTime = Time.GameTime;
        EndTime = startTime + totalSeconds;
        Container?.SetActive(true);
        // A restart's countdown is the one shown: the hiding of the one it replaces is called off.
        StopRoutine(hiding);
        hiding = StartRoutine(AceHelper.waitThenCallback(lifeTime, DisableContainer));
    }

    public void DisableContainer() => Container?.SetActive(false);

    protected override void OnFrame()
    {
        var now = Time.GameTime;
        // Before the first start EndTime is 0, so nothing is drawn; passing this check also means
        // the span divided by below is above zero.
        if (now >= EndTime) return;
        var f = (now - startTime) / (EndTime - startTime);
        // Four seconds into StartTimer(10), f is 0.4: the number is 6 and the ring 0.6, or 4 and
        // 0.4 when inverse.
        var shown = isInverse ? f * totalSeconds : totalSeconds - f * totalSeconds;
        if (fillImage != null) fillImage.FillAmount = isInverse ? f : shown / totalSeconds;
        if (Count != null) Count.Text = NumberText.Of((int)MathF.Round(shown, MidpointRounding.ToEven));
    }
}
