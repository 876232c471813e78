/*
 * Moves from the main menu to the panel whose button was clicked. OnButtonClick matches the name
 * and hands Open the state, panel and tween that belong together; Open records mainMenu as the
 * state come from, which MenuBackButton reads when it leaves the free-coins panel.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Shop;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Flow;

/// <summary>The toolkit's main menu: its buttons open the character, credits, exit, store and free-coins panels.</summary>
public sealed class MainMenu : Ace
{
    public SceneObject? PlayerSelection;
    public SceneObject? Store;
    public SceneObject? Credit;
    public SceneObject? ExitMenu;
    public SceneObject? FreeCoinObj;
    public PlayerSelectionMenu? PlayerSelectionScript;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (PlayerSelectionScript == null) return;
        // Enabling the menu hides the player objects of the selection screen; entries without an
        // object are skipped.
        foreach (var p in PlayerSelectionScript.AllPlayers) p.playerObject?.SetActive(false);
    }

    public override void OnButtonClick(object? obj, EventArgs? args)
    {
        switch (obj as string)
        {
            case "Play": Open(MenuStates.PlaySelections, PlayerSelection, "PlayerSelection"); break;
            case "Credit": Open(MenuStates.CreditMenu, Credit, "CreditMenu"); break;
            case "Exit": Open(MenuStates.Exit, ExitMenu, "ExitMenu"); break;
            case "Store": Open(MenuStates.StoreSelection, Store, "Store"); break;
            case "FreeCoins": Open(MenuStates.FreeCoinsScene, FreeCoinObj, "FreeCurrency"); break;
        }
    }

    private static void Open(MenuStates state, SceneObject? panel, string panelTween)
    {
        Menus.Set(state, MenuStates.mainMenu);
        Menus.Play("MainMenu");
        // With no panel assigned, the state and the "MainMenu" tween have already gone ahead; only
        // the panel step is left out.
        if (panel == null) return;
        if (!panel.ActiveSelf) panel.SetActive(true);
        else Menus.Play(panelTween);
    }
}
