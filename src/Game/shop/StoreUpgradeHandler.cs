/*
 * Sells one upgrade level by level, keeping the level in the saved state under the object's name
 * and taking coins from the live TotalCurrency wallet. While enabled it hears each toolkit button
 * press, charges the price for the current level, stores the next level and redraws. When no
 * wallet is live or the coins fall short, it turns to the popup and the store menu instead.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Storage;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Shop;

/// <summary>
/// A levelled upgrade in the store: its level is saved under its object's name; a press of a
/// button whose name contains <see cref="BuyButtonName"/> buys the next level from the toolkit
/// wallet, or opens the not-enough-coins popup.
/// </summary>
public sealed class StoreUpgradeHandler : Behaviour
{
    /// <summary>
    /// Indexed by the level already owned: with 100 and 250, level 0 pays 100, level 1 pays 250,
    /// and level 2 finds no price, so the press is ignored.
    /// </summary>
    public List<int> purchaseCurrency = new();
    public List<float> ProgressFillAmount = new();
    public UiImage? ProgressFill;
    public UiText? CurrentUpgradeCurrency;
    public string BuyButtonName = "Buy";
    public SceneObject? NoCurrenPopUp;
    public SceneObject? DeactivateMenu;
    public SceneObject? OnCompleteDisableObject;
    public UiText? onCompleteStringText;
    public string stringToWriteOnComplete = "";

    public int Level => SavedState.GetInt(Name, 0);

    protected override void OnEnabled()
    {
        AceButton.buttonDown.Subscribe(OnButtonDown);
        ShowProgress();
    }

    protected override void OnDisabled() => AceButton.buttonDown.Unsubscribe(OnButtonDown);

    public void ShowProgress()
    {
        var level = Level;
        // Level 0 shows empty whatever entry 0 holds, and a level past the list counts as full:
        // with entries 0 and 0.5, level 1 shows 0.5 and level 2 shows 1.
        var fill = level == 0 ? 0 : level < ProgressFillAmount.Count ? ProgressFillAmount[level] : 1;
        if (ProgressFill != null) ProgressFill.FillAmount = fill;
        if (fill >= 1)
        {
            OnCompleteDisableObject?.SetActive(false);
            if (onCompleteStringText != null) onCompleteStringText.Text = Texts.Get(stringToWriteOnComplete);
        }
        if (CurrentUpgradeCurrency != null && purchaseCurrency.Count > 0)
            CurrentUpgradeCurrency.Text = NumberText.Of(purchaseCurrency[Math.Min(level, purchaseCurrency.Count - 1)]);
    }

    public void OnButtonDown(object? sender, EventArgs? args)
    {
        if (sender?.ToString() is not { } name || !name.Contains(BuyButtonName, StringComparison.Ordinal)) return;
        if (ProgressFill != null && ProgressFill.FillAmount == 1) return;
        var level = Level;
        if (level >= purchaseCurrency.Count) return;
        var price = purchaseCurrency[level];
        var wallet = TotalCurrency.Static;
        if (wallet != null && wallet.totalCurrency >= price)
        {
            wallet.SubtractCurrency(price);
            // Must come before the redraw, because ShowProgress reads the level back from the
            // saved state.
            SavedState.SetInt(Name, level + 1);
            ShowProgress();
            return;
        }
        if (NoCurrenPopUp is { ActiveSelf: true }) Menus.Play("InsufficientPopUp");
        else NoCurrenPopUp?.SetActive(true);
        Menus.Play("Store");
    }
}
