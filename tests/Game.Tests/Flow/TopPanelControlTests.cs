/*
 * Checks the level's top panel against saved progress: the level number and coins it shows, the
 * replay and skip buttons, and the pacing check that follows a reload. LevelScreens hosts the
 * scene, and saved keys are set before StartHud where the panel is to show them. Scene changes are
 * asserted after a tick, since the buttons and the reward only ask for a load.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Services;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

public sealed class TopPanelControlTests : IDisposable
{
    private readonly LevelScreens level = new("Level44");

    public void Dispose()
    {
        level.Dispose();
        // Lowers the reload flag, so that a test which stops halfway does not hand it to the next
        // one.
        ConstantGame.checkIsReloadLoadSceneLevel = false;
    }

    [Fact]
    public void A_fresh_install_started_at_a_level_scene_shows_that_level_and_no_coins()
    {
        // As "--scene Level44" starts it: the saved run is still at its first level.
        var hud = level.StartHud();
        Assert.Equal("Level 44", hud.CurrentLevel_Txt!.Text);
        Assert.Equal("0", hud.Coin_Txt!.Text);
        Assert.Empty(level.Game.Errors);
    }

    [Fact]
    public void The_runs_own_level_shows_the_runs_count_and_the_balance_in_plain_digits()
    {
        // The run has been round the 45 scenes twice: scene 44 is its level 134.
        SavedKeys.currentSceneLevel.Set(44);
        // Two rounds of 45 and then scene 44: 2 * 45 + 44 = 134.
        SavedKeys.CurrentLevel.Set(134);
        SavedKeys.CoinGame.Set(4500);
        var hud = level.StartHud();
        Assert.Equal("Level 134", hud.CurrentLevel_Txt!.Text);
        Assert.Equal("4500", hud.Coin_Txt!.Text);
    }

    [Theory]
    [InlineData("Level7", 7)]          // not the run's scene: its own number
    [InlineData("Level3", 48)]         // the run's scene: the run's count
    [InlineData("AirportLevel5", 5)]   // a map's level: its number on the map
    [InlineData("ForestLevel3", 3)]
    [InlineData("Hazards", 48)]        // no level number in the name: the run's count
    public void The_level_number_follows_the_scene_unless_it_is_the_runs_own(string scene, int shown)
    {
        // The run stands in scene 3 on its second round, 45 + 3 = 48. ForestLevel3 ends in the
        // same 3 yet shows 3, so a match on the number alone is not enough.
        SavedKeys.currentSceneLevel.Set(3);
        SavedKeys.CurrentLevel.Set(48);
        Assert.Equal(shown, TopPanelControl.ShownLevel(scene));
    }

    [Fact]
    public void Replay_reloads_and_the_reloaded_level_runs_the_pacing_check_once()
    {
        level.StartHud().PressReplay();
        Assert.True(ConstantGame.checkIsReloadLoadSceneLevel);
        level.Game.Tick();
        Assert.Equal("Level44", level.ActiveScene);

        // Starting the panel uses up the flag that Replay raised: the check runs and the flag
        // drops.
        level.StartHud();
        Assert.False(ConstantGame.checkIsReloadLoadSceneLevel);
        Assert.Equal(1, level.Count("Show Full ads"));
        Assert.Equal(1, SavedKeys.CountShowAds_Win.Get());

        // This load comes without Replay, so the flag is down and the count must stay at 1.
        level.Game.Scenes.LoadNow("Level44");
        level.StartHud();
        Assert.Equal(1, level.Count("Show Full ads"));
        Assert.DoesNotContain(level.Game.Lines, l => l.StartsWith("Second show ads: "));
    }

    [Fact]
    public void The_flag_is_cleared_even_when_the_check_shows_nothing()
    {
        SavedKeys.CountShowAds_Win.Set(1);
        // A date that cannot be parsed, with one show already counted, makes the check end without
        // an ad; it must neither throw nor overwrite the stored text.
        SavedKeys.DateCheckAds_Win.Set("not a date");
        ConstantGame.checkIsReloadLoadSceneLevel = true;
        level.StartHud();
        Assert.False(ConstantGame.checkIsReloadLoadSceneLevel);
        Assert.Equal("not a date", SavedKeys.DateCheckAds_Win.Get());
    }

    /// <summary>
    /// The scene number wraps from 45 to 1, while the run's own count goes from 60 to 61 in each
    /// row.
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
        // The kind of reward has to be set before the reward is handled, as it picks what the
        // video pays for.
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
        hud.PressNextRewardVideo();
        level.Game.Tick();
        Assert.Equal(TYPEREWARDVIDEO.NEXT_ADS, ads.currentTYPEREWARDVIDEO);
        // Two presses, but the message about the missing video is logged once in all.
        Assert.Equal(1, level.Count("Not Create And Load RewardedAd"));
        Assert.Equal("Level44", level.ActiveScene);
        Assert.Equal(1, SavedKeys.CurrentLevel.Get());
    }
}
