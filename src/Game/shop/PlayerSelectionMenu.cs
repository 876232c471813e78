/*
 * Drives the menu from named button events. OnButtonClick turns a name into a step: Next and
 * Previous move playerIndex and call updateInfo, which wraps the index, fills the texts and bars
 * and saves the index. Select reads back the button label that updateInfo wrote, and from it
 * either goes on to the levels or opens one of two popups. PYes then runs OnPlayerConfirmation,
 * which marks the character owned, charges the wallet and refreshes the view.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Flow;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Shop;

/// <summary>
/// The character selection menu: one character at a time, with its price, lines and stat bars;
/// Next and Previous go round the list, Select picks an owned character (on to the level selection)
/// or offers to buy it from the toolkit wallet. The character shown is saved as "PlayerIndex".
/// </summary>
public sealed class PlayerSelectionMenu : Ace
{
    public List<players> AllPlayers = new();
    public int playerIndex;
    public UiText? priceText;
    public UiText? popUpPriceText;
    public List<UiText> infoTexts = new();
    public SceneObject? MainMenu;
    /// <summary>
    /// Matched by position with each character's percentage list, whose values go into FillAmount
    /// unscaled.
    /// </summary>
    public List<UiImage> FillImages = new();
    public UiText? selectButtonText;
    public SceneObject? SelectionMenu;
    public SceneObject? PurchacePopUp;
    public SceneObject? InsufficientFundPopUp;
    public SceneObject? LevelSelect;
    public SceneObject? WatchVideoObj;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        playerIndex = 0;
        // The first character counts as owned from the start. The flag must be set before
        // updateInfo reads it, or the button would offer to sell it.
        SavedKeys.Player_Pucharse_status_of_(0).Set(1);
        updateInfo();
        PurchacePopUp?.SetActive(false);
        InsufficientFundPopUp?.SetActive(false);
        SelectionMenu?.SetActive(true);
    }

    /// <summary>
    /// Null when the index is outside the list, as with an empty AllPlayers; callers then stop
    /// early.
    /// </summary>
    private players? Current => playerIndex >= 0 && playerIndex < AllPlayers.Count ? AllPlayers[playerIndex] : null;

    /// <summary>
    /// Wraps one step past either end: with 4 characters, 4 becomes 0 and -1 becomes 3. It also
    /// hides every character's object, so the caller must show the current one again.
    /// </summary>
    public void limitBoundsForIndex()
    {
        if (playerIndex > AllPlayers.Count - 1) playerIndex = 0;
        else if (playerIndex < 0) playerIndex = AllPlayers.Count - 1;
        foreach (var p in AllPlayers) p.playerObject?.SetActive(false);
    }

    public void updateInfo()
    {
        limitBoundsForIndex();
        if (Current is not { } c) return;
        if (priceText != null) priceText.Text = c.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (popUpPriceText != null) popUpPriceText.Text = Texts.Format("toolkit.rider.askBuy", c.price);
        // The shorter of the two lists sets the limit, here and for the bars below.
        for (var i = 0; i < infoTexts.Count && i < c.info.Count; i++) infoTexts[i].Text = Texts.Get(c.info[i]);
        for (var i = 0; i < FillImages.Count && i < c.percentage.Count; i++) FillImages[i].FillAmount = c.percentage[i];
        if (SavedKeys.Player_Pucharse_status_of_(playerIndex).Get() == 1)
        {
            if (selectButtonText != null) selectButtonText.Text = Texts.Get("toolkit.rider.select");
            // Replaces the number written above, so an owned character shows no price.
            if (priceText != null) priceText.Text = Texts.Get("toolkit.rider.purchased");
        }
        else if (selectButtonText != null) selectButtonText.Text = Texts.Get("toolkit.rider.buy");
        c.playerObject?.SetActive(true);
        SavedKeys.PlayerIndex.Set(playerIndex);
    }

    public void OnNext()
    {
        playerIndex++;
        updateInfo();
    }

    public void OnPrevious()
    {
        playerIndex--;
        updateInfo();
    }

    public override void OnButtonClick(object? obj, EventArgs? args)
    {
        // A sender that is not a string becomes null and matches no case.
        switch (obj as string)
        {
            case "Next":
                TweenPopUps();
                OnNext();
                break;
            case "Previous":
                TweenPopUps();
                OnPrevious();
                break;
            case "Select":
                OnSelectPress();
                Log.Info("select");
                break;
            case "PYes":
                PurchacePopUp?.SetActive(false);
                OnPlayerConfirmation();
                Menus.Play("PlayerSelection");
                break;
            case "PNo":
                PurchacePopUp?.SetActive(false);
                Menus.Play("PlayerSelection");
                break;
            case "backToplayerMenu": Menus.Play("PlayerSelection", "PlayerSelectInfficient"); break;
            case "FreeCoin":
                Menus.Set(MenuStates.FreeCoinsScene, MenuStates.PlaySelections);
                Menus.Play("PlayerSelection");
                if (WatchVideoObj is { ActiveSelf: true }) Menus.Play("FreeCurrency");
                else WatchVideoObj?.SetActive(true);
                break;
        }
    }

    public void OnSelectPress()
    {
        // The label stands in for the owned flag, so it must come from the same text keys that
        // updateInfo uses.
        var label = selectButtonText?.Text ?? "";
        if (label == Texts.Get("toolkit.rider.select"))
        {
            Menus.Play("LevelSelection", "PlayerSelection");
            Menus.Set(MenuStates.LevelSelection, MenuStates.PlaySelections);
            LevelSelect?.SetActive(true);
        }
        if (label != Texts.Get("toolkit.rider.buy") || Current is not { } c) return;
        // A balance equal to the price is enough: at price 500, a wallet of 500 opens the purchase
        // popup and 499 the other one.
        if (c.price > TotalCurrency.getCurrencyCount())
        {
            if (InsufficientFundPopUp is { ActiveSelf: true }) Menus.Play("PlayerSelectInfficient");
            else InsufficientFundPopUp?.SetActive(true);
        }
        else
        {
            if (PurchacePopUp is { ActiveSelf: true }) Menus.Play("PlayerSelectBuy");
            else PurchacePopUp?.SetActive(true);
        }
        Menus.Play("PlayerSelection");
    }

    /// <summary>Buys the character on show (the balance was checked when the popup opened).</summary>
    public void OnPlayerConfirmation()
    {
        if (Current is not { } c) return;
        SavedKeys.Player_Pucharse_status_of_(playerIndex).Set(1);
        TotalCurrency.Charge(c.price);
        // Rereads the flag just set, so the button turns from buy to select and the price to the
        // purchased text.
        updateInfo();
    }

    private static void TweenPopUps()
    {
        AceEvents.AceTweenCall.Raise("PricePopUp");
        AceEvents.AceTweenCall.Raise("SelectPoPUp");
    }
}
