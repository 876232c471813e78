/*
 * Tests the rider selection menu by raising button names on the static AceButton.buttonUp event,
 * as if the player had released those buttons. Menu saves a coin balance and builds the component
 * with three riders priced 0, 500 and 2000, and the tests read texts, popups and saved keys after
 * each press. MenuRecorder keeps the menu sounds or transitions out of the way only as a list of
 * played names, which one test compares.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Shop;
using ChalkMoto.Game.Tests.Toolkit;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Shop;

public sealed class PlayerSelectionMenuTests : IDisposable
{
    /// <summary>
    /// Fields are initialised in the order written, so the scene exists before the objects below
    /// are created; Dispose ends with it for the same reason.
    /// </summary>
    private readonly ToolkitScene scene = new();
    private readonly MenuRecorder menus = new(MenuStates.PlaySelections, MenuStates.mainMenu);
    private readonly SceneObject levels = new("Levels");
    private readonly SceneObject buy = new("Buy");
    private readonly SceneObject funds = new("Funds");

    /// <summary>
    /// The level selection starts hidden, so finding it active later proves that Select opened it.
    /// </summary>
    public PlayerSelectionMenuTests() => levels.SetActive(false);

    public void Dispose()
    {
        menus.Dispose();
        scene.Dispose();
    }

    private PlayerSelectionMenu Menu(int coins = 0)
    {
        // The balance is saved before the component is added, so the menu starts with the right
        // wallet.
        SavedKeys.TotalCurrency.Set(coins);
        return scene.Add<PlayerSelectionMenu>("Riders", m =>
        {
            foreach (var (name, price) in new[] { ("Chalk", 0), ("Dash", 500), ("Comet", 2000) })
                m.AllPlayers.Add(new players { playerObject = new SceneObject(name), price = price, percentage = [0.5f], info = [name + " rides"] });
            m.priceText = new SceneObject("Price").AddComponent<UiText>();
            m.popUpPriceText = new SceneObject("Ask").AddComponent<UiText>();
            m.selectButtonText = new SceneObject("Select").AddComponent<UiText>();
            m.infoTexts = [new SceneObject("Info").AddComponent<UiText>()];
            m.FillImages = [new SceneObject("Bar").AddComponent<UiImage>()];
            m.PurchacePopUp = buy;
            m.InsufficientFundPopUp = funds;
            m.LevelSelect = levels;
        });
    }

    /// <summary>
    /// Joins the names of all active riders, so two shown at once would read "Chalk,Dash" and fail
    /// a comparison with one name.
    /// </summary>
    private static string Shown(PlayerSelectionMenu m) =>
        string.Join(",", m.AllPlayers.Where(p => p.playerObject!.ActiveSelf).Select(p => p.playerObject!.Name));

    [Fact]
    public void On_a_fresh_install_the_first_rider_is_owned_and_the_second_is_for_sale()
    {
        var m = Menu();
        Assert.Equal(("Purchased", "select", "Chalk"), (m.priceText!.Text, m.selectButtonText!.Text, Shown(m)));
        // Opening the menu records the first rider as owned in the saved data, without any press.
        Assert.Equal(1, SavedKeys.Player_Pucharse_status_of_(0).Get());
        Assert.False(buy.ActiveSelf || funds.ActiveSelf);
        AceButton.buttonUp.Raise("Next");
        Assert.Equal(("500", "Buy", "Dash", "Dash rides"), (m.priceText.Text, m.selectButtonText.Text, Shown(m), m.infoTexts[0].Text));
        Assert.Equal("Do you want to purchace this for 500?", m.popUpPriceText!.Text);
        // Paging alone saves the index, even though this rider has not been bought.
        Assert.Equal(1, SavedKeys.PlayerIndex.Get());
    }

    [Fact]
    public void Next_on_the_last_page_shows_the_first_and_previous_on_the_first_shows_the_last()
    {
        var m = Menu();
        // Three riders give indexes 0 to 2: Previous goes from 0 round to 2, and Next from 2 back
        // to 0.
        AceButton.buttonUp.Raise("Previous");
        Assert.Equal(("Comet", 2), (Shown(m), m.playerIndex));
        AceButton.buttonUp.Raise("Next");
        Assert.Equal(("Chalk", 0), (Shown(m), m.playerIndex));
        Assert.Equal(0, SavedKeys.PlayerIndex.Get());
    }

    [Fact]
    public void Select_of_an_owned_rider_goes_on_to_the_level_selection()
    {
        Menu();
        // Rider 0 is owned from the start, so Select skips the purchase question and moves on.
        AceButton.buttonUp.Raise("Select");
        Assert.True(levels.ActiveSelf);
        Assert.Equal(["LevelSelection", "PlayerSelection"], menus.Played);
        Assert.Equal((MenuStates.LevelSelection, MenuStates.PlaySelections), (Menus.currentMenu, Menus.previousMenu));
    }

    [Fact]
    public void A_rider_dearer_than_the_wallet_opens_the_insufficient_funds_popup_and_charges_nothing()
    {
        // One coin short of the second rider's 500, the closest balance that must still be
        // refused.
        var m = Menu(coins: 499);
        AceButton.buttonUp.Raise("Next");
        AceButton.buttonUp.Raise("Select");
        Assert.True(funds.ActiveSelf);
        Assert.False(buy.ActiveSelf);
        Assert.Equal(499, SavedKeys.TotalCurrency.Get());
        Assert.Equal("Buy", m.selectButtonText!.Text);
    }

    [Fact]
    public void Buying_at_a_balance_equal_to_the_price_leaves_nought_and_the_rider_owned()
    {
        var m = Menu(coins: 500);
        AceButton.buttonUp.Raise("Next");
        AceButton.buttonUp.Raise("Select");
        Assert.True(buy.ActiveSelf);
        // PYes is the answer to the purchase popup that Select opened. It closes the popup, takes
        // 500 from 500 and marks the rider as owned, and the texts change at once.
        AceButton.buttonUp.Raise("PYes");
        Assert.False(buy.ActiveSelf);
        Assert.Equal(0, SavedKeys.TotalCurrency.Get());
        Assert.Equal(1, SavedKeys.Player_Pucharse_status_of_(1).Get());
        Assert.Equal(("Purchased", "select"), (m.priceText!.Text, m.selectButtonText!.Text));
    }
}
