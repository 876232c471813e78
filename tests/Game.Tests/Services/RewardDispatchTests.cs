/*
 * Checks that RewardDispatch pays each reward kind to the right panel and copes with panels that
 * are missing or destroyed. The receivers get lambdas that read this class's panel fields at
 * dispatch time, so a test can assign the panels after the constructor has built the dispatch. The
 * last test uses the game's own dispatch, which finds its panel through a static handle.
 */
using ChalkMoto.Game.Flow;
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
            RewardReceiver.For(() => levelComplete, p => p.RewardX2CoinVideoAds(), "RewardX2CoinVideoAds"),
            RewardReceiver.For(() => topPanel, p => p.RewardNextVideoAds(), "RewardNextVideoAds"));

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_double_coins_request_then_a_skip_request_pay_each_to_its_own_screen()
    {
        levelComplete = new SceneObject("LevelComplete").AddComponent<RecordingPanel>();
        topPanel = new SceneObject("TopPanel").AddComponent<RecordingPanel>();

        dispatch.Dispatch(TYPEREWARDVIDEO.X2COIN);
        dispatch.Dispatch(TYPEREWARDVIDEO.NEXT_ADS);
        dispatch.Dispatch(TYPEREWARDVIDEO.NONE);
        // A value outside the handled kinds behaves like NONE: neither list below gains an entry.
        dispatch.Dispatch((TYPEREWARDVIDEO)7);

        Assert.Equal(["X2COIN"], levelComplete.Paid);
        Assert.Equal(["NEXT_ADS"], topPanel.Paid);
    }

    [Fact]
    public void A_reward_arriving_after_its_panels_scene_has_gone_is_dropped_with_a_log_line()
    {
        levelComplete = new SceneObject("LevelComplete").AddComponent<RecordingPanel>();
        // The field still points at the destroyed panel, so the receiver has to notice that it has
        // gone; a null check on the reference alone would not.
        game.Runtime.Destroy(levelComplete.SceneObject);
        game.Tick();

        dispatch.Dispatch(TYPEREWARDVIDEO.X2COIN);

        Assert.Empty(levelComplete.Paid);
        Assert.Contains("Reward dispatch: RewardX2CoinVideoAds dropped, the RecordingPanel that asked for it has gone.", game.Lines);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void No_panel_yet_skips_the_reward_quietly()
    {
        // The panel field is still null here, which counts as nobody having asked. Unlike a
        // destroyed panel, it leaves no log line.
        dispatch.Dispatch(TYPEREWARDVIDEO.NEXT_ADS);
        Assert.Empty(game.Lines);
    }

    [Fact]
    public void The_games_dispatch_pays_the_level_complete_panel_behind_its_static_handle()
    {
        var panel = new SceneObject("LevelComplete").AddComponent<LevelCompleteControl>();
        panel.x2CoinBtn = new SceneObject("x2CoinBtn");
        LevelCompleteControl.instance = panel;
        try
        {
            RewardDispatch.Game.Dispatch(TYPEREWARDVIDEO.X2COIN);
            // The dispatch reached the real panel if its double-coins button has been hidden.
            Assert.False(panel.x2CoinBtn.ActiveSelf);
        }
        finally
        {
            // The handle is static and outlives the test, so it is cleared even when the assertion
            // fails.
            LevelCompleteControl.instance = null;
        }
    }
}
