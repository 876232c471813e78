using System.Globalization;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Services;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// The level's top panel: the level number, the coin balance, one instruction line and the coin
/// display, a replay button and a skip-the-level video. The track drawing reaches the panel of the
/// running level through <see cref="instance"/> and rewrites the instruction every frame; the
/// reward dispatch pays an earned skip video through it. A level reloaded by the replay button
/// runs the interstitial pacing check when its panel starts. Its texts come from the text table.
/// The level number is the run's count in the run's level scene, else the scene's own number
/// (<see cref="ShownLevel"/>).
/// </summary>
public sealed class TopPanelControl : Behaviour
{
    /// <summary>The panel of the level scene that started last; kept until the next one starts.</summary>
    public static TopPanelControl? instance
    {
        get => GameWorld.Current.TopPanel;
        set => GameWorld.Current.TopPanel = value;
    }

    public UiText? Content_Txt;

    /// <summary>Shows "Level " and the level number.</summary>
    public UiText? CurrentLevel_Txt;

    /// <summary>Shows the coin balance.</summary>
    public UiText? Coin_Txt;

    /// <summary>Shown in place of the level number when set: a user level's name (its header sets it).</summary>
    public string Title = "";

    [NonSerialized] private int _timeshowads;

    /// <summary>The coin display group, put away once the player has drawn track.</summary>
    public SceneObject? CoinPanel;

    public void HideCoinPanel()
    {
        if (CoinPanel != null && CoinPanel.ActiveSelf) CoinPanel.SetActive(false);
    }

    public void ContentWantDrawLine() => SetContent(Texts.Get("hud.drawLine"));

    public void ContentWantHoldMotor() => SetContent(Texts.Get("hud.holdMotor"));

    /// <summary>Replays the level; its panel will run the pacing check when it starts.</summary>
    public void PressReplay()
    {
        ConstantGame.checkIsReloadLoadSceneLevel = true;
        SceneLoader.Reload();
    }

    /// <summary>Asks for a rewarded video that skips to the next level when earned.</summary>
    public void PressNextRewardVideo()
    {
        if (GoogleAdsController.instance is not { IsDestroyed: false } ads) return;
        ads.currentTYPEREWARDVIDEO = TYPEREWARDVIDEO.NEXT_ADS;
        ads.ShowRewardedAd();
    }

    /// <summary>An earned skip video: the progress advances and the next level scene loads.</summary>
    public void RewardNextVideoAds()
    {
        SavedKeys.AdvanceLevel();
        SceneLoader.Load(SavedKeys.LevelSceneName(SavedKeys.currentSceneLevel.Get()));
    }

    protected override void OnFirstRun()
    {
        _timeshowads = SavedKeys.TimeShowAdsGameOver.Get();
        instance = this;
        if (ConstantGame.checkIsReloadLoadSceneLevel)
        {
            try
            {
                InterstitialPacing.Check(_timeshowads);
            }
            finally
            {
                ConstantGame.checkIsReloadLoadSceneLevel = false;
            }
        }
        SetText(CurrentLevel_Txt, Title.Length > 0 ? Title : Texts.Format("hud.level", ShownLevel(Runtime.FindService<SceneManager>()?.ActiveScene.Name ?? "")));
        SetText(Coin_Txt, SavedKeys.CoinGame.Get().ToString(CultureInfo.InvariantCulture));
        if (Content_Txt == null) Log.Error($"Top panel '{Name}' has no Content_Txt: the level hints are not shown.");
        if (CoinPanel == null) Log.Error($"Top panel '{Name}' has no CoinPanel.");
        if (CurrentLevel_Txt == null) Log.Error($"Top panel '{Name}' has no CurrentLevel_Txt: the level number is not shown.");
        if (Coin_Txt == null) Log.Error($"Top panel '{Name}' has no Coin_Txt: the coin balance is not shown.");
    }

    /// <summary>
    /// The level number shown for a scene: the run's count ("CurrentLevel", which goes on past the
    /// last scene) for the run's own level scene, and the number a level scene is named for when it
    /// was started another way (the command line, the toolkit's grid or maps).
    /// </summary>
    public static int ShownLevel(string sceneName)
    {
        var at = sceneName.LastIndexOf("Level", StringComparison.Ordinal);
        if (at < 0 || !int.TryParse(sceneName.AsSpan(at + "Level".Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
            return SavedKeys.CurrentLevel.Get();
        var run = sceneName == SavedKeys.LevelSceneName(SavedKeys.currentSceneLevel.Get());
        return run ? SavedKeys.CurrentLevel.Get() : n;
    }

    private static void SetText(UiText? widget, string text)
    {
        if (widget != null) widget.Text = text;
    }

    private void SetContent(string text) => SetText(Content_Txt, text);
}
