/*
 * Drives interstitial and rewarded ads through load, show, close and destroy, and compares the
 * event lines that the rig collects in rig.Events. A test takes an ad from rig.Sdk, usually passes
 * it through Loaded, then calls Show and steps the rig. The SDK raises the opening event in a
 * later tick and not inside Show, so the assertions depend on where rig.Tick stands. A tick counts
 * as a sixtieth of a second, so the three-second rewarded video needs about 180 of them.
 */
using ChalkMoto.Platform.Ads;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Platform.Tests.Ads;

public sealed class FullScreenAdTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's events or
    /// an ad left on screen.
    /// </summary>
    private readonly AdsRig rig = new(new AdsSettings
    {
        BannerAdUnitId = AdsRig.BannerId,
        InterstitialAdUnitId = AdsRig.InterstitialId,
        RewardedAdUnitId = AdsRig.RewardedId,
        RewardedVideoSeconds = 3,
    });

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Loads the ad, then ticks once because the loaded state is only checked after a step. The
    /// event list is emptied last, so a test's expected list starts with what Show causes.
    /// </summary>
    private T Loaded<T>(T ad, string label) where T : FullScreenAd
    {
        rig.Watch(ad, label).Load(new AdRequest());
        rig.Tick();
        Assert.True(ad.IsLoaded);
        rig.Events.Clear();
        return ad;
    }

    [Fact]
    public void An_interstitial_covers_the_window_above_the_game_ui_until_its_close_button_is_tapped()
    {
        var game = new SceneObject("Game Canvas");
        game.AddComponent<Canvas>();
        var under = new SceneObject("Game Button");
        under.Transform.SetParent(game.Transform);
        // The large button lies beneath the ad to catch taps that pass through it; gameClicks must
        // still be 0 at the end.
        under.AddComponent<UiRect>().Size = new(720, 1280);
        under.AddComponent<UiImage>();
        var gameClicks = 0;
        under.AddComponent<UiButton>().Clicked += _ => gameClicks++;
        var ad = Loaded(rig.Sdk.NewInterstitial(AdsRig.InterstitialId), "interstitial");

        ad.Show();
        Assert.Empty(rig.Events);
        rig.Tick();
        Assert.Equal(["interstitial opening"], rig.Events);
        Assert.Equal(AdsSdk.FullScreenSortOrder, ad.View!.GetComponent<Canvas>()!.SortOrder);
        Assert.True(ad.View.SurvivesLoads);

        // A tap on the card itself must leave the ad showing, while the close button ends it.
        rig.Tap(rig.Find("Ad Card"));
        Assert.Equal(AdState.Showing, ad.State);
        rig.Tap(rig.Find(HouseAdViews.CloseButtonName));
        rig.Tick();

        Assert.Equal(["interstitial opening", "interstitial closed"], rig.Events);
        Assert.Equal(AdState.Closed, ad.State);
        Assert.False(ad.IsLoaded);
        Assert.Null(rig.Sdk.Showing);
        Assert.DoesNotContain(rig.Runtime.Roots, r => r.Name == "Interstitial Ad");
        Assert.Equal(0, gameClicks);
    }

    [Fact]
    public void A_rewarded_video_counts_down_visibly_and_pays_once_when_it_has_run_to_the_end()
    {
        var ad = Loaded(rig.Sdk.NewRewarded(AdsRig.RewardedId), "rewarded");
        ad.Show();
        var countdown = rig.Find(HouseAdViews.CountdownName).GetComponent<UiText>()!;
        var bar = rig.Find(HouseAdViews.ProgressName).GetComponent<UiImage>()!;
        Assert.Equal("Reward in 3 s", countdown.Text);

        // 90 ticks are 1.5 s of 3 s: the bar is half full and the remaining 1.5 s reads as 2 s.
        rig.Tick(90);
        Assert.Equal("Reward in 2 s", countdown.Text);
        Assert.InRange(bar.FillAmount, 0.49f, 0.51f);
        Assert.DoesNotContain(rig.Events, e => e.Contains("earned"));

        // 185 ticks in all are about 3.08 s, just past the end.
        rig.Tick(95);
        Assert.Equal(["rewarded opening", "rewarded earned 1 reward"], rig.Events);
        Assert.StartsWith("Reward earned", countdown.Text);
        Assert.Equal(1f, bar.FillAmount);

        rig.Tap(rig.Find(HouseAdViews.CloseButtonName));
        rig.Tick(120);
        Assert.Equal(["rewarded opening", "rewarded earned 1 reward", "rewarded closed"], rig.Events);
    }

    [Fact]
    public void A_rewarded_video_closed_before_its_end_pays_nothing()
    {
        var ad = Loaded(rig.Sdk.NewRewarded(AdsRig.RewardedId), "rewarded");
        ad.Show();
        // 170 ticks are about 2.83 s, so the close comes shortly before the reward is due. The 300
        // ticks after it would pass the end if the countdown were still running.
        rig.Tick(170);

        rig.Tap(rig.Find(HouseAdViews.CloseButtonName));
        rig.Tick(300);

        Assert.Equal(["rewarded opening", "rewarded closed"], rig.Events);
        Assert.False(ad.Earned);
    }

    [Fact]
    public void A_video_counts_in_real_time_while_the_game_is_paused()
    {
        var ad = Loaded(rig.Sdk.NewRewarded(AdsRig.RewardedId), "rewarded");
        rig.Runtime.Clock.TimeScale = 0;
        ad.Show();
        rig.Tick(185);
        Assert.True(ad.Earned);
    }

    [Fact]
    public void Showing_what_is_not_loaded_or_a_second_full_screen_ad_fails_to_show()
    {
        var first = Loaded(rig.Sdk.NewInterstitial(AdsRig.InterstitialId), "first");
        var second = Loaded(rig.Sdk.NewRewarded(AdsRig.RewardedId), "second");
        var unloaded = rig.Watch(rig.Sdk.NewInterstitial(AdsRig.InterstitialId), "unloaded");

        unloaded.Show();
        first.Show();
        second.Show();
        rig.Tick();

        // The refusals differ in cause: one ad was never loaded, the other met the first ad on
        // screen. The latter keeps its loaded state.
        Assert.Equal(["unloaded failed to show: The ad is not loaded (New).", "first opening", "second failed to show: Another full-screen ad is on screen."], rig.Events);
        Assert.True(second.IsLoaded);
    }

    [Fact]
    public void A_destroyed_ad_leaves_the_screen_and_raises_nothing_more()
    {
        var ad = rig.Watch(rig.Sdk.NewInterstitial(AdsRig.InterstitialId), "interstitial");
        ad.Load(new AdRequest());
        ad.Destroy();
        rig.Tick(3);
        Assert.Empty(rig.Events);

        var shown = Loaded(rig.Sdk.NewInterstitial(AdsRig.InterstitialId), "shown");
        shown.Show();
        // Destroying before the next tick also drops the opening event that Show had left pending.
        shown.Destroy();
        rig.Tick();
        Assert.Empty(rig.Events);
        Assert.Null(rig.Sdk.Showing);
        Assert.DoesNotContain(rig.Runtime.Roots, r => r.Name == "Interstitial Ad");
    }
}
