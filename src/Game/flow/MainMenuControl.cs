using ChalkMoto.Game.Core;
using ChalkMoto.Game.Services;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Loading;

namespace ChalkMoto.Game.Flow;

/// <summary>The main menu's buttons: Play starts the saved level scene, Shop opens the shop.</summary>
public sealed class MainMenuControl : Behaviour
{
    protected override void OnFirstRun() => ConstantGame.checkIsReloadLoadSceneLevel = false;

    public void PressPlay()
    {
        GoogleAdsController.instance?.ShowBanner();
        ConstantGame.checkIsReloadLoadSceneLevel = false;
        if (SavedKeys.currentSceneLevel.Get() + 1 >= SavedKeys.LevelSceneCount + 1) SavedKeys.currentSceneLevel.Set(1);
        SceneLoader.Load(SavedKeys.LevelSceneName(SavedKeys.currentSceneLevel.Get()));
    }

    public void PressShop()
    {
        ConstantGame.checkIsReloadLoadSceneLevel = false;
        SceneLoader.Load("Shop");
    }
}
