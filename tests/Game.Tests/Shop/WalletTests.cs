/*
 * Tests the coin side of the game: the wallet, engine upgrades, free coins, the continue
 * countdown, the coin streak and the offer list. Each test adds the component to a ToolkitScene,
 * drives it by button events, keys, direct calls or passing time, and reads the outcome from
 * texts, active flags and SavedKeys. The balance lives in SavedKeys.TotalCurrency, which the
 * wallet, the upgrades and the developer keys all change, so a test sets it through Wallet before
 * anything spends it.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Shop;
using ChalkMoto.Game.Tests.Toolkit;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Shop;

public sealed class WalletTests : IDisposable
{
    private readonly ToolkitScene scene = new();
    private readonly MenuRecorder menus = new();

    /// <summary>
    /// Developer mode is a static switch: left on, it would let the developer keys act in later
    /// tests.
    /// </summary>
    public void Dispose()
    {
        menus.Dispose();
        Application.DeveloperMode = false;
        scene.Dispose();
    }

    /// <summary>
    /// Saves the balance before the component exists, so that the wallet starts from it, then runs
    /// a frame so that its text is filled. A call replaces whatever balance was saved before.
    /// </summary>
    private TotalCurrency Wallet(int coins)
    {
        SavedKeys.TotalCurrency.Set(coins);
        var w = scene.Add<TotalCurrency>("Wallet", w => w.TotalCurrencytext = w.SceneObject.AddComponent<UiText>());
        scene.Tick();
        return w;
    }

    /// <summary>
    /// Two prices make three levels, 0 to 2, so the fill list needs one entry more than the price
    /// list. The price at index n is what it costs to leave level n.
    /// </summary>
    private StoreUpgradeHandler Upgrade(SceneObject popup) =>
        scene.Add<StoreUpgradeHandler>("EngineUpgrade", u =>
        {
            u.purchaseCurrency = [100, 250];
            u.ProgressFillAmount = [0, 0.5f, 1];
            u.ProgressFill = new SceneObject("Fill").AddComponent<UiImage>();
            u.CurrentUpgradeCurrency = new SceneObject("Price").AddComponent<UiText>();
            u.NoCurrenPopUp = popup;
            u.OnCompleteDisableObject = new SceneObject("BuyButton");
            u.onCompleteStringText = new SceneObject("Done").AddComponent<UiText>();
            u.stringToWriteOnComplete = "Full";
        });

    [Fact]
    public void The_wallet_adds_and_subtracts_below_zero_and_shows_its_balance()
    {
        var w = Wallet(50);
        Assert.Same(w, TotalCurrency.Static);
        Assert.Equal("50", w.TotalCurrencytext!.Text);
        w.AddCurrency(25);
        w.SubtractCurrency(100);
        Assert.Equal(-25, SavedKeys.TotalCurrency.Get());
        Assert.Equal("-25", w.TotalCurrencytext.Text);
        // The wallet changes the total only; the CoinGame key stays at nought.
        Assert.Equal(0, SavedKeys.CoinGame.Get());
    }

    /// <summary>
    /// P adds 100000 coins to the 7 saved, and Q sets the level to 1 and the coins to 0. Outside a
    /// development run both presses leave the saved values alone.
    /// </summary>
    [Theory]
    [InlineData(false, 7)]
    [InlineData(true, 100007)]
    public void The_developer_keys_act_only_in_a_development_run(bool dev, int coinsAfterP)
    {
        Application.DeveloperMode = dev;
        var keys = new KeyScript();
        scene.Game.Runtime.InputSource = keys;
        // A level other than 1, so that the reset by Q can be seen.
        SavedKeys.CurrentLevel.Set(9);
        Wallet(7);
        keys.Press(Key.P);
        scene.Tick(2);
        Assert.Equal(coinsAfterP, SavedKeys.TotalCurrency.Get());
        keys.Press(Key.Q);
        scene.Tick(2);
        Assert.Equal(dev ? 1 : 9, SavedKeys.CurrentLevel.Get());
        Assert.Equal(dev ? 0 : coinsAfterP, SavedKeys.TotalCurrency.Get());
    }

    /// <summary>
    /// 400 coins pay 100 and then 250, leaving 300 and then 50, while the bar goes from 0 to 0.5 to
    /// 1.
    /// </summary>
    [Fact]
    public void An_upgrade_is_bought_level_by_level_until_it_is_full()
    {
        Wallet(400);
        var popup = new SceneObject("Popup");
        popup.SetActive(false);
        var u = Upgrade(popup);
        Assert.Equal((0f, "100"), (u.ProgressFill!.FillAmount, u.CurrentUpgradeCurrency!.Text));
        AceButton.buttonDown.Raise("BuyEngine");
        Assert.Equal((1, 300, 0.5f, "250"), (u.Level, SavedKeys.TotalCurrency.Get(), u.ProgressFill.FillAmount, u.CurrentUpgradeCurrency.Text));
        AceButton.buttonDown.Raise("BuyEngine");
        Assert.Equal((2, 50, 1f), (u.Level, SavedKeys.TotalCurrency.Get(), u.ProgressFill.FillAmount));
        Assert.False(u.OnCompleteDisableObject!.ActiveSelf);
        Assert.Equal("Full", u.onCompleteStringText!.Text);
        // There is no third price to show, so the text keeps the last one.
        Assert.Equal("250", u.CurrentUpgradeCurrency.Text);

        // At its last level a press changes nothing, and no popup opens.
        AceButton.buttonDown.Raise("BuyEngine");
        Assert.Equal((2, 50), (u.Level, SavedKeys.TotalCurrency.Get()));
        Assert.False(popup.ActiveSelf);
        Assert.Empty(menus.Played);
    }

    [Fact]
    public void One_coin_short_charges_nothing_and_opens_the_popup_then_tweens_it()
    {
        Wallet(99);
        var popup = new SceneObject("Popup");
        popup.SetActive(false);
        var u = Upgrade(popup);
        // A press of another button must leave the upgrade and its popup alone.
        AceButton.buttonDown.Raise("Shop");
        Assert.False(popup.ActiveSelf);
        AceButton.buttonDown.Raise("BuyEngine");
        Assert.Equal((0, 99), (u.Level, SavedKeys.TotalCurrency.Get()));
        Assert.True(popup.ActiveSelf);
        // The first refusal only switches the popup on, so "Store" is the one menu played. With
        // the popup already active, the second press plays "InsufficientPopUp" before "Store".
        Assert.Equal(["Store"], menus.Played);
        AceButton.buttonDown.Raise("BuyEngine");
        Assert.Equal(["Store", "InsufficientPopUp", "Store"], menus.Played);
        // Added only now, so the presses above show the upgrade handler alone. The release of "ok"
        // then adds the same pair of menus once more.
        scene.Add<StoreMenuScript>("StoreMenu");
        AceButton.buttonUp.Raise("ok");
        Assert.Equal(["Store", "InsufficientPopUp", "Store", "InsufficientPopUp", "Store"], menus.Played);
    }

    [Fact]
    public void Without_a_video_provider_the_free_coins_panel_says_so_and_watch_only_clicks()
    {
        var wallet = Wallet(10);
        var clicks = 0;
        // The sound's name arrives as the sender, and other sounds are not counted. The event is
        // static, so the finally block takes the handler off even when an assertion fails.
        void Click(object? o, EventArgs? a) => clicks += (string)o! == "Click" ? 1 : 0;
        AceEvents.PlaySingleShotSound.Subscribe(Click);
        try
        {
            var yes = new SceneObject("Yes");
            var no = new SceneObject("No");
            // The two objects start the opposite way round from what is expected, so both
            // assertions prove a change.
            no.SetActive(false);
            scene.Add<WatchVideoToGetCoins>("Free", f => { f.VideoAvailable = yes; f.NoAvailable = no; });
            Assert.False(yes.ActiveSelf);
            Assert.True(no.ActiveSelf);
            AceButton.buttonUp.Raise("Watch");
            Assert.Equal(1, clicks);
            Assert.Equal(10, SavedKeys.TotalCurrency.Get());
        }
        finally
        {
            AceEvents.PlaySingleShotSound.Unsubscribe(Click);
        }
    }

    /// <summary>
    /// The count falls by two a second: 20 at the start, 10 after five seconds. The extra tenth of
    /// a second carries the test clearly past the end, where the offer closes and the game end
    /// opens.
    /// </summary>
    [Fact]
    public void The_continue_countdown_runs_from_twenty_to_nought_in_ten_seconds()
    {
        var end = new SceneObject("GameEnd");
        end.SetActive(false);
        var offer = new SceneObject("Offer");
        var c = scene.Add<WatchVideoToContinueGame>("Continue", c =>
        {
            c.fillmage = new SceneObject("Ring").AddComponent<UiImage>();
            c.counter = new SceneObject("Count").AddComponent<UiText>();
            c.gameEnd = end;
            c.Watchvediomenu = offer;
        });
        scene.Tick();
        Assert.Equal("20", c.counter!.Text);
        scene.Seconds(5);
        Assert.Equal("10", c.counter.Text);
        Assert.False(end.ActiveSelf);
        scene.Seconds(5.1f);
        Assert.Equal("0", c.counter.Text);
        Assert.True(end.ActiveSelf);
        Assert.False(offer.ActiveSelf);
    }

    [Fact]
    public void A_coin_streak_counts_each_punch_and_ends_half_a_second_after_the_last()
    {
        scene.Seconds(0.5f);
        var punch = scene.Add<CoinsUiPunch>("Streak", p =>
        {
            p.ui = p.SceneObject.AddComponent<UiText>();
            // Keeps the tween from playing by itself, so that only the raised calls drive it.
            p.SceneObject.AddComponent<AceTweener>().PlayTweenOnStart = false;
        });
        scene.Tick();
        var shown = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            AceEvents.AceTweenCall.Raise("atomPunch");
            shown.Add(punch.ui!.Text);
            Assert.Equal(1f, punch.ui.Colour.A, 2);
            // Punches 0.2 seconds apart stay within the half second, so the streak goes on. After
            // the last one, 0.2 and 0.35 make 0.55 seconds, just past its end.
            scene.Seconds(0.2f);
        }
        Assert.Equal(["+1", "+2", "+3"], shown);
        scene.Seconds(0.35f);
        Assert.Equal(" ", punch.ui!.Text);
        // TopStreak is static and may hold a longer streak from elsewhere, so only a lower bound
        // is sure.
        Assert.True(CoinsUiPunch.TopStreak >= 3);
        Assert.Equal(0f, punch.ui.Colour.A, 2);
    }

    [Fact]
    public void The_offer_list_makes_a_row_per_layout_named_for_its_heading_and_hides_the_template()
    {
        var template = new SceneObject("Row");
        // The texts are found by these child names: Price goes to PriceTag, the other two to
        // children named like their fields. Their order here is the order in which a row's texts
        // are read below.
        foreach (var n in new[] { "Heading", "PriceTag", "CurrencyToGain" })
        {
            var t = new SceneObject(n);
            t.AddComponent<UiText>();
            t.Transform.SetParent(template.Transform);
        }
        var designer = scene.Add<InAppDesigner>("Offers", d =>
        {
            template.Transform.SetParent(d.Transform);
            d.Layout = template;
            d.Layouts = [new InAppDataLayout { Heading = "Bag", Price = "2.99", CurrencyToGain = "+20000" }, new InAppDataLayout { Heading = "Chest", Price = "4.99", CurrencyToGain = "+50000" }];
        });
        scene.Tick();
        // The template is a child of the designer too; as it is inactive, the filter leaves only
        // the rows made from it.
        var rows = designer.Transform.Children.Select(c => c.SceneObject).Where(o => o.ActiveSelf).ToList();
        Assert.Equal(["Bag", "Chest"], rows.Select(r => r.Name));
        Assert.Equal(["Bag", "2.99", "+20000"], rows[0].GetComponentsInChildren<UiText>().Select(t => t.Text));
        Assert.False(template.ActiveSelf);
    }
}
