/*
 * Saves the control choice (0 for "TiltMode", 1 for "TouchMode") and passes to LoadingScene, which
 * brings up the loading panel and records the menu state; other button names are ignored.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Flow;

/// <summary>The control choice: tilt or touch is saved as "Controller", then the loading panel opens.</summary>
public sealed class ControllerSelection : Ace
{
    public SceneObject? LevelSelection;
    public SceneObject? LoadingScreen;

    public override void OnButtonClick(object? obj, EventArgs? args)
    {
        switch (obj as string)
        {
            case "TiltMode":
                SavedKeys.Controller.Set(0);
                LoadingScene();
                break;
            case "TouchMode":
                SavedKeys.Controller.Set(1);
                LoadingScene();
                break;
        }
    }

    public void LoadingScene()
    {
        // A panel already active has its tween played instead; an inactive one is switched on.
        if (LoadingScreen is { ActiveSelf: true }) Menus.Play("Loading");
        else LoadingScreen?.SetActive(true);
        Menus.Play("ControllerSelection");
        // MenuBackButton has no case for loading, so a back press in that state plays nothing.
        Menus.Set(MenuStates.loading, MenuStates.LevelSelection);
    }
}
