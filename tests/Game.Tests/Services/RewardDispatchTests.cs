using ChalkMoto.Game.Services;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Services;

public sealed class RewardDispatchTests : IDisposable
{
    private readonly GameFixture game = new();
    private RecordingPanel? levelComplete;
    private RecordingPanel? topPanel;
    private readonly RewardDispatch dispatch;

    public RewardDispatchTests() =>
        dispatch = new RewardDispatch(
            new RewardReceiver("LevelCompleteControl", "RewardX2CoinVideoAds", () => levelComplete),
            new RewardReceiver("TopPanelControl", "RewardNextVideoAds", () => topPanel));

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_double_coins_request_then_a_skip_request_pay_each_to_its_own_screen()
    {
        levelComplete = new SceneObject("LevelComplete").AddComponent<RecordingPanel>();
        topPanel = new SceneObject("TopPanel").AddComponent<RecordingPanel>();

        dispatch.Dispatch(TYPEREWARDVIDEO.X2COIN);
        dispatch.Dispatch(TYPEREWARDVIDEO.NEXT_ADS);
        dispatch.Dispatch(TYPEREWARDVIDEO.NONE);
        dispatch.Dispatch((TYPEREWARDVIDEO)7);

        Assert.Equal(["X2COIN"], levelComplete.Paid);
        Assert.Equal(["NEXT_ADS"], topPanel.Paid);
    }

    [Fact]
    public void A_reward_arriving_after_its_panels_scene_has_gone_is_dropped_with_a_log_line()
    {
        levelComplete = new SceneObject("LevelComplete").AddComponent<RecordingPanel>();
        game.Runtime.Destroy(levelComplete.SceneObject);
        game.Tick();

        dispatch.Dispatch(TYPEREWARDVIDEO.X2COIN);

        Assert.Empty(levelComplete.Paid);
        Assert.Contains("Reward dispatch: RewardX2CoinVideoAds dropped, the LevelCompleteControl that asked for it has gone.", game.Lines);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void No_panel_yet_skips_the_reward_quietly()
    {
        dispatch.Dispatch(TYPEREWARDVIDEO.NEXT_ADS);
        Assert.Empty(game.Lines);
    }

    [Fact]
    public void The_games_receivers_find_a_screen_by_its_static_handle_and_name_a_missing_one()
    {
        GoogleAdsController.instance = new SceneObject("Ads").AddComponent<GoogleAdsController>();
        // Started without the build's ad unit ids, the SDK says so; not what this test is about.
        game.Errors.Clear();
        try
        {
            RewardReceiver.OfStaticInstance("ChalkMoto.Game.Services.GoogleAdsController", "HideBanner").Pay();
            Assert.Empty(game.Errors);

            var missing = RewardReceiver.OfStaticInstance("ChalkMoto.Game.Flow.NoSuchPanel", "RewardX2CoinVideoAds");
            missing.Pay();
            missing.Pay();
            Assert.Equal(["Reward dispatch: this build has no ChalkMoto.Game.Flow.NoSuchPanel.instance to pay RewardX2CoinVideoAds to."], game.Errors);

            RewardReceiver.OfStaticInstance("ChalkMoto.Game.Services.GoogleAdsController", "Fly").Pay();
            Assert.Equal("Reward dispatch: GoogleAdsController has no method Fly.", game.Errors[^1]);
        }
        finally
        {
            GoogleAdsController.instance = null;
        }
    }
}
