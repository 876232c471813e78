/*
 * Drives the level HUD inside a Level44 scene and checks its texts, its replay button and its
 * skip-by-video button. Each test first sets the saved keys or the static reload flag it needs,
 * then calls StartHud and reads what that start made of them. A button press or an earned reward
 * is followed by a frame before the active scene is checked.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Services;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

public sealed class TopPanelControlTests : IDisposable
{
    private readonly LevelScreens level = new("Level44");

    public void Dispose()
    {
        level.Dispose();
        // The flag is static, so without this reset a value left by one test would reach the HUD
        // start of the next.
        ConstantGame.checkIsReloadLoadSceneLevel = false;
    }

    [Fact]
    public void A_fresh_install_shows_level_1_and_no_coins()
    {
        var hud = level.StartHud();
        Assert.Equal("Level 1", hud.CurrentLevel_Txt!.Text);
        Assert.Equal("0", hud.Coin_Txt!.Text);
        Assert.Empty(level.Game.Errors);
    }

    [Fact]
    public void The_saved_level_and_balance_are_shown_in_plain_digits()
    {
        SavedKeys.CurrentLevel.Set(123);
        SavedKeys.CoinGame.Set(4500);
        var hud = level.StartHud();
        Assert.Equal("Level 123", hud.CurrentLevel_Txt!.Text);
        Assert.Equal("4500", hud.Coin_Txt!.Text);
    }

    [Fact]
    public void Replay_reloads_and_the_reloaded_level_runs_the_pacing_check_once()
    {
        level.StartHud().PressReplay();
        Assert.True(ConstantGame.checkIsReloadLoadSceneLevel);
        // One frame runs between the press and the second HUD start, so the flag has to survive
        // the reload to be used below.
        level.Game.Tick();
        Assert.Equal("Level44", level.ActiveScene);

        level.StartHud();
        Assert.False(ConstantGame.checkIsReloadLoadSceneLevel);
        Assert.Equal(1, level.Count("Show Full ads"));
        Assert.Equal(1, SavedKeys.CountShowAds_Win.Get());

        // This load comes without a replay, so the flag is false and the new HUD must leave the ad
        // count at 1.
        level.Game.Scenes.LoadNow("Level44");
        level.StartHud();
        Assert.Equal(1, level.Count("Show Full ads"));
        Assert.DoesNotContain(level.Game.Lines, l => l.StartsWith("Second show ads: "));
    }

    [Fact]
    public void The_flag_is_cleared_even_when_the_check_shows_nothing()
    {
        SavedKeys.CountShowAds_Win.Set(1);
        SavedKeys.DateCheckAds_Win.Set("not a date");
        ConstantGame.checkIsReloadLoadSceneLevel = true;
        level.StartHud();
        Assert.False(ConstantGame.checkIsReloadLoadSceneLevel);
        Assert.Equal("not a date", SavedKeys.DateCheckAds_Win.Get());
    }

    /// <summary>
    /// The level number and the scene number advance separately: 60 becomes 61 in each case, while
    /// scene 45 wraps round to 1.
    /// </summary>
    [Theory]
    [InlineData(44, "Level45", 45)]
    [InlineData(45, "Level1", 1)]
    [InlineData(1, "Level2", 2)]
    public void An_earned_skip_video_advances_the_progress_and_loads_the_next_level_scene(int scene, string loads, int stored)
    {
        SavedKeys.CurrentLevel.Set(60);
        SavedKeys.currentSceneLevel.Set(scene);
        var hud = level.StartHud();
        var ads = level.Ads();
        // The handler below gets only null and default arguments, so the kind of reward has to be
        // set beforehand.
        ads.currentTYPEREWARDVIDEO = TYPEREWARDVIDEO.NEXT_ADS;
        ads.HandleUserEarnedReward(null, default!);
        level.Game.Tick();
        Assert.Equal(loads, level.ActiveScene);
        Assert.Equal(61, SavedKeys.CurrentLevel.Get());
        Assert.Equal(stored, SavedKeys.currentSceneLevel.Get());
        Assert.True(hud.IsDestroyed);
    }

    [Fact]
    public void The_skip_button_asks_for_a_rewarded_video_and_without_one_nothing_changes()
    {
        var hud = level.StartHud();
        hud.PressNextRewardVideo();
        var ads = level.Ads();
        level.Game.Tick();
        // A second press a frame later must not add a second log line.
        hud.PressNextRewardVideo();
        level.Game.Tick();
        Assert.Equal(TYPEREWARDVIDEO.NEXT_ADS, ads.currentTYPEREWARDVIDEO);
        Assert.Equal(1, level.Count("Not Create And Load RewardedAd"));
        Assert.Equal("Level44", level.ActiveScene);
        Assert.Equal(1, SavedKeys.CurrentLevel.Get());
    }
}
