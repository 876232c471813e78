using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Loading;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// The game-over panel: when it first runs it runs the interstitial pacing check; its buttons retry
/// the level or leave for the main menu or the shop. A lost level pays nothing and keeps the progress.
/// </summary>
public sealed class GameOverControl : Behaviour
{
    [NonSerialized] private int _timeshowads;

    protected override void OnFirstRun()
    {
        _timeshowads = SavedKeys.TimeShowAdsGameOver.Get();
        InterstitialPacing.Check(_timeshowads);
    }

    public void PressRetry()
    {
        ConstantGame.checkIsReloadLoadSceneLevel = false;
        SceneLoader.Reload();
    }

    public void PressHome()
    {
        ConstantGame.checkIsReloadLoadSceneLevel = false;
        SceneLoader.Load("MainMenu");
    }

    public void PressShop()
    {
        ConstantGame.checkIsReloadLoadSceneLevel = false;
        SceneLoader.Load("Shop");
    }
}
