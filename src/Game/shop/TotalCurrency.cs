using ChalkMoto.Game.Core;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Storage;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Shop;

/// <summary>
/// The toolkit's coin wallet ("TotalCurrency") and its text. In a development run (--dev), P adds
/// 100000 coins and Q deletes the whole saved state; otherwise those keys do nothing.
/// </summary>
public sealed class TotalCurrency : Behaviour
{
    public const int DeveloperCoins = 100000;

    public static TotalCurrency? Static
    {
        get => GameWorld.Current.Currency;
        set => GameWorld.Current.Currency = value;
    }

    public UiText? TotalCurrencytext;
    public int totalCurrency;

    protected override void OnFirstRun()
    {
        UpdateCurrency();
        Static = this;
        Time.TimeScale = 1;
    }

    protected override void OnDestroyed()
    {
        if (Static == this) Static = null;
    }

    protected override void OnFrame()
    {
        if (!Application.DeveloperMode) return;
        if (Runtime.Input.WentDown(Key.P)) AddCurrency(DeveloperCoins);
        if (Runtime.Input.WentDown(Key.Q)) ClearCurrency();
    }

    public void UpdateCurrency()
    {
        totalCurrency = getCurrencyCount();
        if (TotalCurrencytext != null) TotalCurrencytext.Text = NumberText.Of(totalCurrency);
    }

    public void AddCurrency(int AddingCurrency)
    {
        SavedKeys.TotalCurrency.Set(getCurrencyCount() + AddingCurrency);
        UpdateCurrency();
    }

    /// <summary>Takes coins off; the balance may go below 0.</summary>
    public void SubtractCurrency(int SubtractingCurrency)
    {
        SavedKeys.TotalCurrency.Set(getCurrencyCount() - SubtractingCurrency);
        UpdateCurrency();
    }

    /// <summary>Charges the wallet on screen, or the saved balance when no wallet is shown, so nothing is ever free.</summary>
    public static void Charge(int price)
    {
        if (Static != null) Static.SubtractCurrency(price);
        else SavedKeys.TotalCurrency.Set(getCurrencyCount() - price);
    }

    public static int getCurrencyCount() => SavedKeys.TotalCurrency.Get();

    /// <summary>Deletes every key of the saved state: progress, purchases and both wallets.</summary>
    public void ClearCurrency()
    {
        SavedState.DeleteAll();
        UpdateCurrency();
    }
}
