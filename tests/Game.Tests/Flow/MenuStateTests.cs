/*
 * Checks how the toolkit's menus move between states: the back key, named buttons, tweens played
 * by name, the exit prompt and the loading panel. Each test adds the components to a ToolkitScene,
 * raises a button name through AceButton.buttonUp or calls the handler, then compares Menus'
 * current and previous state with the tweens MenuRecorder noted. Menus is shared by the
 * components, so a test that starts from a given state sets it just before acting. The recorder
 * keeps adding to one list, so a later check in a test includes what was played earlier.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Tests.Toolkit;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Behaviours;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

public sealed class MenuStateTests : IDisposable
{
    private readonly ToolkitScene scene = new();
    private readonly MenuRecorder menus = new();

    public void Dispose()
    {
        menus.Dispose();
        scene.Dispose();
    }

    /// <summary>
    /// Each row gives the state and the one before it, the tweens in playing order, and both states
    /// afterwards. Tweens and state are settled apart: from Sky with mainMenu before it nothing
    /// plays, yet the state still moves to LevelSelection. Exit, StoreSelection and CreditMenu play
    /// tweens but keep their state. An undefined value such as 99 plays nothing and changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(MenuStates.mainMenu, MenuStates.mainMenu, "MainMenu", MenuStates.mainMenu, MenuStates.mainMenu)]
    [InlineData(MenuStates.PlaySelections, MenuStates.mainMenu, "MainMenu,PlayerSelection", MenuStates.PlaySelections, MenuStates.mainMenu)]
    [InlineData(MenuStates.loading, MenuStates.LevelSelection, "", MenuStates.loading, MenuStates.LevelSelection)]
    [InlineData(MenuStates.Exit, MenuStates.mainMenu, "MainMenu,ExitMenu", MenuStates.Exit, MenuStates.mainMenu)]
    [InlineData(MenuStates.LevelSelection, MenuStates.PlaySelections, "TotalCurrency,PlayerSelection,LevelSelection", MenuStates.PlaySelections, MenuStates.PlaySelections)]
    [InlineData(MenuStates.LevelSelection, MenuStates.mainMenu, "TotalCurrency", MenuStates.PlaySelections, MenuStates.mainMenu)]
    [InlineData(MenuStates.ControllerSelection, MenuStates.LevelSelection, "ControllerSelection,LevelSelection", MenuStates.LevelSelection, MenuStates.LevelSelection)]
    [InlineData(MenuStates.StoreSelection, MenuStates.mainMenu, "MainMenu,Store", MenuStates.StoreSelection, MenuStates.mainMenu)]
    [InlineData(MenuStates.CreditMenu, MenuStates.mainMenu, "MainMenu,CreditMenu", MenuStates.CreditMenu, MenuStates.mainMenu)]
    [InlineData(MenuStates.InAppMenu, MenuStates.mainMenu, "", MenuStates.InAppMenu, MenuStates.mainMenu)]
    [InlineData(MenuStates.FreeCoinsScene, MenuStates.PlaySelections, "PlayerSelection,FreeCurrency", MenuStates.FreeCoinsScene, MenuStates.PlaySelections)]
    [InlineData(MenuStates.FreeCoinsScene, MenuStates.mainMenu, "MainMenu,FreeCurrency", MenuStates.FreeCoinsScene, MenuStates.mainMenu)]
    [InlineData(MenuStates.FreeCoinsScene, MenuStates.Exit, "", MenuStates.FreeCoinsScene, MenuStates.Exit)]
    [InlineData(MenuStates.Airport, MenuStates.LevelSelection, "AirportMenu,LevelSelection", MenuStates.LevelSelection, MenuStates.PlaySelections)]
    [InlineData(MenuStates.Jungle, MenuStates.LevelSelection, "JungleMenu,LevelSelection", MenuStates.LevelSelection, MenuStates.PlaySelections)]
    [InlineData(MenuStates.Water, MenuStates.LevelSelection, "WaterLevelMenu,LevelSelection", MenuStates.LevelSelection, MenuStates.PlaySelections)]
    [InlineData(MenuStates.Sky, MenuStates.LevelSelection, "SkyLevelMenu,LevelSelection", MenuStates.LevelSelection, MenuStates.PlaySelections)]
    [InlineData(MenuStates.Sky, MenuStates.mainMenu, "", MenuStates.LevelSelection, MenuStates.PlaySelections)]
    [InlineData((MenuStates)99, MenuStates.mainMenu, "", (MenuStates)99, MenuStates.mainMenu)]
    public void Back_from_each_menu_plays_its_tweens_and_sets_the_state(MenuStates current, MenuStates previous, string tweens, MenuStates after, MenuStates afterPrevious)
    {
        var back = scene.Add<MenuBackButton>("Back");
        Menus.Set(current, previous);
        back.onBackButtonPress(null, null);
        Assert.Equal(tweens, menus.Joined);
        Assert.Equal((after, afterPrevious), (Menus.currentMenu, Menus.previousMenu));
    }

    /// <summary>
    /// The name only decides whether to go back; where to is decided by the current state. So
    /// SkyLevelBack, raised while the store is open, plays the store's tweens. A longer or shorter
    /// name does nothing.
    /// </summary>
    [Theory]
    [InlineData("StoreBack", true)]
    [InlineData("SkyLevelBack", true)]
    [InlineData("StoreBackX", false)]
    [InlineData("Store", false)]
    public void A_named_back_button_acts_as_the_back_key_and_only_that_exact_name(string button, bool acts)
    {
        scene.Add<MenuBackButton>("Back");
        Menus.Set(MenuStates.StoreSelection, MenuStates.mainMenu);
        AceButton.buttonUp.Raise(button);
        Assert.Equal(acts ? "MainMenu,Store" : "", menus.Joined);
    }

    /// <summary>
    /// The first Play finds the panel off and switches it on, playing only MainMenu. The second
    /// finds it on and plays PlayerSelection as well, so the list grows from one entry to three.
    /// </summary>
    [Fact]
    public void Play_opens_the_rider_panel_the_first_time_and_tweens_it_the_next()
    {
        var panel = new SceneObject("PlayerSelection");
        panel.SetActive(false);
        scene.Add<MainMenu>("Menu", m => m.PlayerSelection = panel);
        AceButton.buttonUp.Raise("Play");
        Assert.True(panel.ActiveSelf);
        Assert.Equal((MenuStates.PlaySelections, MenuStates.mainMenu), (Menus.currentMenu, Menus.previousMenu));
        Assert.Equal(["MainMenu"], menus.Played);
        AceButton.buttonUp.Raise("Play");
        Assert.Equal(["MainMenu", "MainMenu", "PlayerSelection"], menus.Played);
    }

    /// <summary>
    /// "Store" is contained in StoreMenu and BigStore but not in Credits, so tweens a and b play
    /// and c does not.
    /// </summary>
    [Fact]
    public void A_sent_name_plays_every_menu_tween_containing_it_in_order_and_enabling_the_holder_restores_speed()
    {
        scene.Seconds(0.5f);
        // All three start with PlayTweenOnStart off, so that finding it on later shows which
        // tweens were played.
        var a = scene.Add<AceTweener>("A", t => t.PlayTweenOnStart = false);
        var b = scene.Add<AceTweener>("B", t => t.PlayTweenOnStart = false);
        var c = scene.Add<AceTweener>("C", t => t.PlayTweenOnStart = false);
        // A start point unlike the default makes the swap visible: after one play the same vector
        // is found in tweenFinish.
        a.tweenBegin = new(1, 0, 0);
        // Stopped on purpose, so that the 1 read after the holder is added can only come from its
        // being enabled.
        Time.TimeScale = 0;
        scene.Add<MenusTweenHolder>("Holder", h => h.MenuTweens =
        [
            new MenuTween { MenuName = "StoreMenu", tweens = [a] },
            new MenuTween { MenuName = "Credits", tweens = [c] },
            new MenuTween { MenuName = "BigStore", tweens = [b] },
        ]);
        Assert.Equal(1f, Time.TimeScale);
        AceEvents.PlayMenuTween.Raise("Store");
        Assert.True(a.PlayTweenOnStart && b.PlayTweenOnStart);
        Assert.False(c.PlayTweenOnStart);
        // Each play runs the tween the other way from its last run.
        Assert.Equal(new System.Numerics.Vector3(1, 0, 0), a.tweenFinish);
    }

    /// <summary>
    /// ExitScript hides the coin counter as soon as it is added. "No" relies on a MenuBackButton
    /// being in the scene: it gives the same tweens as the back key does from Exit, and asks for no
    /// quit. Only "Yes" does.
    /// </summary>
    [Fact]
    public void No_on_the_exit_prompt_goes_back_through_the_back_handling_and_the_coin_counter_hides()
    {
        var coins = new SceneObject("Coins");
        scene.Add<MenuBackButton>("Back");
        scene.Add<ExitScript>("Exit", e => e.TotalCoin = coins);
        Assert.False(coins.ActiveSelf);
        Menus.Set(MenuStates.Exit, MenuStates.mainMenu);
        AceButton.buttonUp.Raise("No");
        Assert.Equal("MainMenu,ExitMenu", menus.Joined);
        Assert.False(scene.Game.Runtime.QuitRequested);
        AceButton.buttonUp.Raise("Yes");
        Assert.True(scene.Game.Runtime.QuitRequested);
    }

    /// <summary>
    /// Picking touch mode saves 1, switches the loading panel on and records LevelSelection as the
    /// state before loading.
    /// </summary>
    [Fact]
    public void Touch_mode_is_saved_and_the_loading_panel_returns_to_the_main_menu_a_second_after_each_enabling()
    {
        var loading = new SceneObject("Loading");
        loading.SetActive(false);
        // Added while the object is off, so the countdown starts when the pick enables the panel
        // and not here.
        loading.AddComponent<Loading>();
        scene.Add<ControllerSelection>("Controls", c => c.LoadingScreen = loading);
        AceButton.buttonUp.Raise("TouchMode");
        Assert.Equal(1, SavedKeys.Controller.Get());
        Assert.True(loading.ActiveSelf);
        Assert.Equal((MenuStates.loading, MenuStates.LevelSelection), (Menus.currentMenu, Menus.previousMenu));
        Assert.Equal(["ControllerSelection"], menus.Played);

        scene.Seconds(0.7f);
        // Enabling it again restarts the second. By the next check 1.4 seconds have passed since
        // the first enabling but 0.7 since this one, so nothing has loaded; 0.4 more makes 1.1,
        // and the main menu comes.
        loading.SetActive(false);
        loading.SetActive(true);
        scene.Seconds(0.7f);
        Assert.DoesNotContain("Scene 'MainMenu' loaded.", scene.Game.Lines);
        scene.Seconds(0.4f);
        Assert.Contains("Scene 'MainMenu' loaded.", scene.Game.Lines);
    }
}
