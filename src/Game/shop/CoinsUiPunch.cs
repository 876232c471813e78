using ChalkMoto.Game.Core;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Shop;

/// <summary>
/// The coin streak counter: each "atomPunch" tween call counts one more coin, punches the counter
/// with its tweener and shows "+" and the streak; half a second after the last call the streak
/// ends (the longest is kept in <see cref="TopStreak"/>).
/// </summary>
public sealed class CoinsUiPunch : Behaviour
{
    public static int TopStreak
    {
        get => GameWorld.Current.TopStreak;
        set => GameWorld.Current.TopStreak = value;
    }

    public UiText? ui;
    public int count;

    [NonSerialized] private AceTweener? tween;
    [NonSerialized] private readonly AlphaFade fade = new();

    protected override void OnFirstRun()
    {
        tween = GetComponent<AceTweener>();
        ResetUI();
    }

    protected override void OnEnabled() => AceEvents.AceTweenCall.Subscribe(PunchCoinUI);

    protected override void OnDisabled()
    {
        CancelInvoke(nameof(ResetUI));
        AceEvents.AceTweenCall.Unsubscribe(PunchCoinUI);
    }

    protected override void OnFrame() => fade.Advance();

    public void PunchCoinUI(object? sender, EventArgs? args)
    {
        if (sender?.ToString() is { } name && name.Contains("atomPunch", StringComparison.Ordinal)) playCoinsCount();
    }

    public void playCoinsCount()
    {
        if (ui == null || tween == null) return;
        count++;
        tween.beginTween();
        fade.To(ui, 1, 0.01f);
        ui.Text = "+" + count;
        CancelInvoke(nameof(ResetUI));
        Invoke(nameof(LateFadeToZero), 0.4f);
        Invoke(nameof(ResetUI), 0.5f);
    }

    public void LateFadeToZero()
    {
        if (ui != null) fade.To(ui, 0, 0.1f);
    }

    public void ResetUI()
    {
        TopStreak = Math.Max(TopStreak, count);
        if (ui != null) ui.Text = " ";
        count = 0;
    }
}
