/*
 * Turns three kinds of back request, the released back key, the hub's event and a listed button
 * name, into one step through the toolkit menus. They meet in onBackButtonPress, which passes the
 * state held in Menus to Back. Back picks tween names by that state and Menus.Play raises them one
 * by one for the tween holders. Since a tween set runs the other way on each play, the same call
 * closes one panel and brings another back.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Input;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// Walks the toolkit menus one step back: on the back key (Escape), on the hub's back event and
/// on the named back buttons, it plays the tweens that close the menu shown and sets the state.
/// The back key closes the level grid's video panel first, when it is open.
/// </summary>
public sealed class MenuBackButton : Ace
{
    private static readonly HashSet<string> BackButtons =
    [
        "PlayerSelectionBack", "CreditsBack", "StoreBack", "LevelSelectionBack", "ControlSelectionBack",
        "NoAvailable", "WatchVideoBack", "PortBack", "ForestBack", "WaterBack", "SkyLevelBack",
    ];

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Subscribed only while enabled, paired with OnDisabled, so one back event does not take
        // several steps after the menu is re-enabled.
        AceEvents.OnBackButtonPress.Subscribe(onBackButtonPress);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        AceEvents.OnBackButtonPress.Unsubscribe(onBackButtonPress);
    }

    protected override void OnFrame()
    {
        if (!Runtime.Input.WentUp(Key.Back)) return;
        // A panel over a menu goes first, as its own BACK would.
        if (videoUnlockLevel.Shown is { } panel) panel.BackToGrid();
        else onBackButtonPress(null, null);
    }

    public override void OnButtonClick(object? obj, EventArgs? args)
    {
        if (obj is not string name) return;
        Log.Info(name);
        if (BackButtons.Contains(name)) onBackButtonPress(null, null);
    }

    public void onBackButtonPress(object? obj, EventArgs? args)
    {
        // Read before Back, which may overwrite it, so the log can name both ends of the step.
        var from = Menus.currentMenu;
        Back(from, Menus.previousMenu);
        Log.Info($"Menu back from {from} to {Menus.currentMenu}.");
    }

    private static void Back(MenuStates current, MenuStates previous)
    {
        // States without a case, loading and InAppMenu, ignore a back request.
        switch (current)
        {
            case MenuStates.mainMenu: Menus.Play("MainMenu"); break;
            case MenuStates.PlaySelections: Menus.Play("MainMenu", "PlayerSelection"); break;
            case MenuStates.Exit: Menus.Play("MainMenu", "ExitMenu"); break;
            case MenuStates.LevelSelection:
                if (previous == MenuStates.PlaySelections) Menus.Play("TotalCurrency", "PlayerSelection", "LevelSelection");
                else Menus.Play("TotalCurrency");
                // Set whichever tweens ran; previousMenu keeps its value.
                Menus.currentMenu = MenuStates.PlaySelections;
                break;
            case MenuStates.ControllerSelection:
                Menus.Play("ControllerSelection", "LevelSelection");
                Menus.currentMenu = MenuStates.LevelSelection;
                break;
            case MenuStates.StoreSelection: Menus.Play("MainMenu", "Store"); break;
            case MenuStates.CreditMenu: Menus.Play("MainMenu", "CreditMenu"); break;
            case MenuStates.FreeCoinsScene:
                // Opened from any other menu, the panel plays no tween here.
                if (previous == MenuStates.PlaySelections) Menus.Play("PlayerSelection", "FreeCurrency");
                else if (previous == MenuStates.mainMenu) Menus.Play("MainMenu", "FreeCurrency");
                break;
            case MenuStates.Airport: BackFromArea("AirportMenu"); break;
            case MenuStates.Jungle: BackFromArea("JungleMenu"); break;
            case MenuStates.Water: BackFromArea("WaterLevelMenu"); break;
            case MenuStates.Sky: BackFromArea("SkyLevelMenu"); break;
        }
    }

    private static void BackFromArea(string areaTween)
    {
        if (Menus.previousMenu == MenuStates.LevelSelection) Menus.Play(areaTween, "LevelSelection");
        // Must follow the test above, which needs the old previousMenu. Setting both means the
        // next back from LevelSelection finds PlaySelections as previous and plays all three of
        // its tweens.
        Menus.Set(MenuStates.LevelSelection, MenuStates.PlaySelections);
    }
}
