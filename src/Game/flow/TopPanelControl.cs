using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// The level's top panel: one instruction line and the coin display. The track drawing reaches the
/// panel of the running level through <see cref="instance"/> and rewrites the instruction every frame.
/// </summary>
public sealed class TopPanelControl : Behaviour
{
    public const string DrawLineHint = "DRAW BIKE TRACK ON WHITE AREA";
    public const string HoldMotorHint = "HOLD SCREEN TO MOVE AND RELEASE TO STOP";

    /// <summary>The panel of the level scene that started last; kept until the next one starts.</summary>
    public static TopPanelControl? instance;

    public UiText? Content_Txt;

    /// <summary>The coin display group, put away once the player has drawn track.</summary>
    public SceneObject? CoinPanel;

    public void HideCoinPanel()
    {
        if (CoinPanel != null && CoinPanel.ActiveSelf) CoinPanel.SetActive(false);
    }

    public void ContentWantDrawLine() => SetContent(DrawLineHint);

    public void ContentWantHoldMotor() => SetContent(HoldMotorHint);

    protected override void OnFirstRun()
    {
        instance = this;
        if (Content_Txt == null) Log.Error($"Top panel '{Name}' has no Content_Txt: the level hints are not shown.");
        if (CoinPanel == null) Log.Error($"Top panel '{Name}' has no CoinPanel.");
    }

    private void SetContent(string text)
    {
        if (Content_Txt != null) Content_Txt.Text = text;
    }
}
