using ChalkMoto.Game.Core;
using ChalkMoto.Game.Services;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Flow;

/// <summary>The main menu's buttons: Play starts the saved level scene, Shop opens the shop, Settings opens the settings panel, Create opens My levels.</summary>
public sealed class MainMenuControl : Behaviour
{
    public SceneObject? SettingsPanel;

    protected override void OnFirstRun() => ConstantGame.checkIsReloadLoadSceneLevel = false;

    public void PressPlay()
    {
        GoogleAdsController.instance?.ShowBanner();
        ConstantGame.checkIsReloadLoadSceneLevel = false;
        // An edited or foreign save's scene outside 1 to 45 reads as 1 (SavedKeys says it in the log).
        if (SavedKeys.currentSceneLevel.Get() + 1 >= SavedKeys.LevelSceneCount + 1) SavedKeys.currentSceneLevel.Set(1);
        SceneLoader.Load(SavedKeys.LevelSceneName(SavedKeys.currentSceneLevel.Get()));
    }

    public void PressSettings() => PanelMotion.Open(SettingsPanel);

    /// <summary>CREATE: the user's own levels, "My levels", and from there the editor.</summary>
    public void PressCreate()
    {
        ConstantGame.checkIsReloadLoadSceneLevel = false;
        SceneLoader.Load(Editor.MyLevelsScreen.SceneName);
    }

    public void PressShop()
    {
        ConstantGame.checkIsReloadLoadSceneLevel = false;
        SceneLoader.Load("Shop");
    }
}
