/*
 * Opens the level-complete panel in a reduced level scene and checks what it pays, what it shows
 * and where its buttons lead. The panel pays while it opens, so the bike with its coins has to be
 * in the scene first. Progress is kept in two saved keys: CurrentLevel goes on rising, while
 * currentSceneLevel picks the scene and returns to 1 after 45. The double payment can be reached
 * directly or through the ads controller's reward handler.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Services;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

public sealed class LevelCompleteControlTests : IDisposable
{
    private readonly LevelScreens level = new("Level7");

    public void Dispose()
    {
        level.Dispose();
        // The flag is static and would otherwise carry over into the next test if a button failed
        // to clear it.
        ConstantGame.checkIsReloadLoadSceneLevel = false;
    }

    [Fact]
    public void A_level_without_coins_shows_0_pays_nothing_and_hides_the_double()
    {
        SavedKeys.CoinGame.Set(50);
        level.Bike(0);
        var panel = level.OpenLevelComplete();
        Assert.Equal("0", panel.Coin_Txt!.Text);
        Assert.Equal(50, SavedKeys.CoinGame.Get());
        Assert.False(panel.x2CoinBtn!.ActiveSelf);
        Assert.Same(panel, LevelCompleteControl.instance);
    }

    [Fact]
    public void Three_coins_pay_300_at_once_and_the_double_pays_300_more_only_once()
    {
        SavedKeys.CoinGame.Set(1000);
        level.Bike(300);
        // Opening pays 1000 + 300 = 1300, and the double below adds the same 300 again for 1600.
        var panel = level.OpenLevelComplete();
        Assert.Equal("300", panel.Coin_Txt!.Text);
        Assert.Equal(1300, SavedKeys.CoinGame.Get());
        Assert.True(panel.x2CoinBtn!.ActiveSelf);

        panel.RewardX2CoinVideoAds();
        Assert.Equal("600", panel.Coin_Txt.Text);
        Assert.Equal(1600, SavedKeys.CoinGame.Get());
        Assert.False(panel.x2CoinBtn.ActiveSelf);

        // The second reward must change nothing, and the ten ticks give a late payment time to
        // show itself.
        panel.RewardX2CoinVideoAds();
        level.Game.Tick(10);
        Assert.Equal(1600, SavedKeys.CoinGame.Get());
        Assert.Equal("600", panel.Coin_Txt.Text);
    }

    [Fact]
    public void Opening_runs_the_pacing_check_after_paying_and_shows_the_celebration_for_three_seconds()
    {
        level.Bike(100);
        var panel = level.OpenLevelComplete();
        Assert.Equal(1, level.Count("Show Full ads"));
        Assert.Equal(1, SavedKeys.CountShowAds_Win.Get());
        Assert.NotEqual("", SavedKeys.DateCheckAds_Win.Get());

        var sparks = panel.ParticleComplete!;
        Assert.True(sparks.ActiveSelf);
        Assert.True(sparks.GetComponent<Platform.Rendering.Particles.ParticleSystem>()!.ParticleCount > 0);
        // Opening already ran one tick, so this makes 171, or 2.85 seconds at 60 ticks a second.
        // Fifteen more make 186, just past three seconds.
        level.Game.Tick(170);
        Assert.False(sparks.IsDestroyed);
        level.Game.Tick(15);
        Assert.True(sparks.IsDestroyed);
    }

    [Fact]
    public void A_scene_without_the_bike_pays_nothing_and_says_so()
    {
        // No bike is built here, unlike the test with a bike that carries 0 coins. The panel still
        // opens and reports the missing object as an error.
        var panel = level.OpenLevelComplete();
        Assert.Equal("0", panel.Coin_Txt!.Text);
        Assert.Contains(level.Game.Errors, e => e.Contains("no object tagged \"Player\""));
    }

    /// <summary>
    /// The two keys part after the last scene: from 45 and 45, Next leads to 46 and Level1, and
    /// from 90 and 45 to 91 and Level1. Home and Shop move the progress on just as Next does, and
    /// Retry leaves both keys as they were.
    /// </summary>
    [Theory]
    [InlineData("Next", 7, 7, "Level8", 8, 8)]
    [InlineData("Next", 44, 44, "Level45", 45, 45)]
    [InlineData("Next", 45, 45, "Level1", 46, 1)]
    [InlineData("Next", 90, 45, "Level1", 91, 1)]
    [InlineData("Home", 7, 7, "MainMenu", 8, 8)]
    [InlineData("Shop", 45, 45, "Shop", 46, 1)]
    [InlineData("Retry", 7, 7, "Level7", 7, 7)]
    public void The_buttons_clear_the_replay_flag_and_move_on(string button, int shown, int scene, string loads, int shownAfter, int sceneAfter)
    {
        SavedKeys.CurrentLevel.Set(shown);
        SavedKeys.currentSceneLevel.Set(scene);
        level.Bike(0);
        var panel = level.OpenLevelComplete();
        // Raised after opening, so the button press has to be what clears it.
        ConstantGame.checkIsReloadLoadSceneLevel = true;

        switch (button)
        {
            case "Next": panel.PressNext(); break;
            case "Home": panel.PressHome(); break;
            case "Shop": panel.PressShop(); break;
            default: panel.PressRetry(); break;
        }
        level.Game.Tick();

        Assert.False(ConstantGame.checkIsReloadLoadSceneLevel);
        Assert.Equal(loads, level.ActiveScene);
        Assert.Equal(shownAfter, SavedKeys.CurrentLevel.Get());
        Assert.Equal(sceneAfter, SavedKeys.currentSceneLevel.Get());
    }

    [Fact]
    public void Retrying_and_finishing_again_pays_the_coins_again()
    {
        level.Bike(200);
        level.OpenLevelComplete().PressRetry();
        // The reload must be done before the next bike is built, or that bike would go into the
        // scene about to be replaced.
        level.Game.Tick();
        level.Bike(200);
        level.OpenLevelComplete();
        Assert.Equal(400, SavedKeys.CoinGame.Get());
    }

    [Fact]
    public void The_double_coins_button_asks_the_ads_controller_for_a_rewarded_video_of_its_kind()
    {
        level.Bike(100);
        var panel = level.OpenLevelComplete();
        // With no controller in the scene the press must pass quietly, which the count of 0 shows.
        panel.PressX2CoinVideoAds();
        Assert.Equal(0, level.Count("Not Create And Load RewardedAd"));

        var ads = level.Ads();
        level.Game.Tick();
        panel.PressX2CoinVideoAds();
        // The kind is noted even though no video can be shown, because the reward handler later
        // goes by it to find whom to pay.
        Assert.Equal(TYPEREWARDVIDEO.X2COIN, ads.currentTYPEREWARDVIDEO);
        // No video loads without ad unit ids: the panel stays as it was, button included.
        Assert.Equal(1, level.Count("Not Create And Load RewardedAd"));
        Assert.True(panel.x2CoinBtn!.ActiveSelf);
        Assert.Equal(100, SavedKeys.CoinGame.Get());
    }

    [Fact]
    public void An_earned_double_coins_video_reaches_the_panel_through_the_reward_dispatch()
    {
        level.Bike(300);
        var panel = level.OpenLevelComplete();
        var ads = level.Ads();
        // Sets the kind and calls the handler by hand in place of a watched video. The result is
        // 300 for opening plus 300 for the double.
        ads.currentTYPEREWARDVIDEO = TYPEREWARDVIDEO.X2COIN;
        ads.HandleUserEarnedReward(null, default!);
        Assert.Equal(600, SavedKeys.CoinGame.Get());
        Assert.Equal("600", panel.Coin_Txt!.Text);
    }
}
