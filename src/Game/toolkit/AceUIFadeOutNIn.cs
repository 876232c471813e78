/*
 * Fades start on enabling: OnEnabled dims the graphics first if asked, waits Delay, then
 * BeginAlpha picks the fade by fadeType. Changes go through one AlphaFade, which moves on only as
 * OnFrame advances it.
 */
using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Game.Toolkit;

/// <summary>Fades every image and text under its object in, out, or in and out again when enabled.</summary>
public sealed class AceUIFadeOutNIn : Behaviour
{
    public FadeType fadeType = FadeType.FadeIn;
    public float TimeDuration = 4;
    public float TimeStayAt1 = 4;
    public float Delay;
    public bool SetAlphaToZeroOnEnable = true;

    [NonSerialized] private readonly AlphaFade fade = new();

    protected override void OnEnabled()
    {
        if (SetAlphaToZeroOnEnable) SetAlphaToZero();
        StartRoutine(AceHelper.waitThenCallback(Delay, BeginAlpha));
    }

    protected override void OnFrame() => fade.Advance();

    public void BeginAlpha()
    {
        switch (fadeType)
        {
            case FadeType.FadeIn: changeImageNText(1, TimeDuration); break;
            case FadeType.FadeOut: changeImageNText(0, TimeDuration); break;
            case FadeType.Fade0To1to0:
                SetAlphaToZero();
                changeImageNText(1, TimeDuration);
                // This wait begins together with the fade in, so TimeStayAt1 includes
                // TimeDuration.
                StartRoutine(AceHelper.waitThenCallback(TimeStayAt1, SetAlphaToZero));
                break;
        }
    }

    /// <summary>
    /// Ends at 0.01, not 0; as the duration is above zero, the change waits for Advance.
    /// </summary>
    public void SetAlphaToZero() => changeImageNText(0.01f, 0.01f);

    public void changeImageNText(float alpha, float TimeDuration) => fade.AllTo(SceneObject, alpha, TimeDuration);
}
