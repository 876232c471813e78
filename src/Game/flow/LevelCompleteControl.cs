using System.Collections;
using System.Globalization;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Services;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// The level-complete panel. The bike switches it on at the end trigger; when it first runs it pays
/// the level's coins into "CoinGame" at once, runs the interstitial pacing check and shows the
/// celebration for three seconds. Its buttons double the coins by a rewarded video (once), retry
/// the level, or advance the progress and go on to the next level, the main menu or the shop.
/// </summary>
public sealed class LevelCompleteControl : Behaviour
{
    /// <summary>Seconds the celebration particles stay before they are removed.</summary>
    public const float CelebrationSeconds = 3f;

    /// <summary>The panel that opened last; the reward dispatch pays doubled coins through it.</summary>
    public static LevelCompleteControl? instance
    {
        get => GameWorld.Current.LevelComplete;
        set => GameWorld.Current.LevelComplete = value;
    }

    public SceneObject? ParticleComplete;
    [NonSerialized] private int _timeshowads;
    public UiText? Coin_Txt;
    public SceneObject? x2CoinBtn;
    [NonSerialized] private int CoinGift;
    [NonSerialized] private bool doubled;

    /// <summary>Coins this level paid when the panel opened.</summary>
    public int CoinsPaid => CoinGift;

    protected override void OnFirstRun()
    {
        instance = this;
        CoinGift = BikeCoins();
        SetCoinText(CoinGift);
        SavedKeys.CoinGame.Add(CoinGift);
        // A replay's panel pays into the replay's own saved state; its double would be paid for real.
        if (CoinGift <= 0 || Runtime.FindService<Replays>()?.Watching == true) x2CoinBtn?.SetActive(false);
        _timeshowads = SavedKeys.TimeShowAdsGameOver.Get();
        InterstitialPacing.Check(_timeshowads);
        if (ParticleComplete != null && !GameSettings.IsReducedMotion)
        {
            ParticleComplete.SetActive(true);
            StartRoutine(RemoveAfter(ParticleComplete, CelebrationSeconds));
        }
    }

    /// <summary>Asks for a rewarded video that doubles the level's coins when earned.</summary>
    public void PressX2CoinVideoAds()
    {
        if (GoogleAdsController.instance is not { IsDestroyed: false } ads) return;
        ads.currentTYPEREWARDVIDEO = TYPEREWARDVIDEO.X2COIN;
        ads.ShowRewardedAd();
    }

    /// <summary>Pays the level's coins a second time, once per panel, and puts the button away.</summary>
    public void RewardX2CoinVideoAds()
    {
        // The button goes once the double is paid, but a reward can still arrive twice (a second
        // video asked for before the first answered); the level pays its double only once.
        if (doubled) return;
        doubled = true;
        SetCoinText(CoinGift * 2);
        SavedKeys.CoinGame.Add(CoinGift);
        x2CoinBtn?.SetActive(false);
    }

    public void PressRetry()
    {
        ConstantGame.checkIsReloadLoadSceneLevel = false;
        SceneLoader.Reload();
    }

    public void PressNext()
    {
        ConstantGame.checkIsReloadLoadSceneLevel = false;
        SavedKeys.AdvanceLevel();
        SceneLoader.Load(SavedKeys.LevelSceneName(SavedKeys.currentSceneLevel.Get()));
    }

    public void PressHome()
    {
        ConstantGame.checkIsReloadLoadSceneLevel = false;
        SavedKeys.AdvanceLevel();
        SceneLoader.Load("MainMenu");
    }

    public void PressShop()
    {
        ConstantGame.checkIsReloadLoadSceneLevel = false;
        SavedKeys.AdvanceLevel();
        SceneLoader.Load("Shop");
    }

    private int BikeCoins()
    {
        var bike = Runtime.FindWithTag("Player")?.GetComponent<bikeController>();
        if (bike != null) return bike.CoinInLevel;
        Log.Error($"Level-complete panel '{Name}': the scene has no object tagged \"Player\" with a bike; no coins are paid.");
        return 0;
    }

    private void SetCoinText(int coins)
    {
        if (Coin_Txt != null) Coin_Txt.Text = coins.ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator RemoveAfter(SceneObject target, float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (!target.IsDestroyed) Runtime.Destroy(target);
    }
}
