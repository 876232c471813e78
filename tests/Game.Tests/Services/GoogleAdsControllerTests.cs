/*
 * Drives GoogleAdsController through an AdsWorld, which supplies the game, the ads SDK and the log
 * lines. Tests add a controller, tick frames so that the SDK can start and loads can finish, then
 * call the Show methods and look at Sdk.Showing, the banner object and the log. Time passes only
 * through Tick, so the frame counts decide whether an ad is still loading, ready or watched to its
 * end. Reward tests go through Panels, which swaps the controller's reward dispatch for one that
 * pays recording panels.
 */
using ChalkMoto.Game.Services;
using ChalkMoto.Platform.Ads;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Services;

public sealed class GoogleAdsControllerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because tests that need other ad settings dispose this default world and put
    /// their own in its place.
    /// </summary>
    private AdsWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Searched afresh on each read among the root objects, and null until a banner has loaded, so
    /// a missing banner differs from a hidden one.
    /// </summary>
    private SceneObject? BannerView => world.Game.Runtime.Roots.FirstOrDefault(r => r.Name == "Banner Ad");

    [Fact]
    public void Start_up_gives_consent_keeps_the_controller_and_loads_a_hidden_banner_an_interstitial_and_a_video()
    {
        var ads = world.AddController();

        Assert.Same(ads, GoogleAdsController.instance);
        Assert.True(ads.SceneObject.SurvivesLoads);
        Assert.Equal(ChildDirectedTreatment.Unspecified, world.Sdk.RequestConfiguration.ChildDirected);
        Assert.True(world.Sdk.IosAppPauseOnBackground);
        Assert.Equal((true, "true", true), (world.Sdk.Mediation.Consent, world.Sdk.Mediation.Metadata[MediationConsent.GdprConsentKey], world.Sdk.Mediation.HasUserConsent));

        world.Tick(3);
        Assert.NotNull(BannerView);
        Assert.False(BannerView!.ActiveSelf);
        // The interstitial must have loaded within the three frames above; otherwise this call
        // would log a "Google Ads" line and show nothing.
        ads.ShowInterstitial();
        Assert.NotNull(world.Sdk.Showing);
        Assert.DoesNotContain(world.Lines, l => l.StartsWith("Google Ads"));
    }

    [Fact]
    public void A_later_controller_does_not_take_the_handle()
    {
        var first = world.AddController();
        world.AddController("Second");
        Assert.Same(first, GoogleAdsController.instance);
    }

    [Fact]
    public void Play_before_the_sdk_is_ready_shows_no_banner_and_it_stays_hidden_until_the_next_play()
    {
        var ads = world.AddController();
        // No frame has run yet, so there is no banner to show. The request is not remembered: the
        // banner that loads during the next ticks stays hidden until ShowBanner is called again.
        ads.ShowBanner();
        world.Tick(3);
        Assert.False(BannerView!.ActiveSelf);

        ads.ShowBanner();
        Assert.True(BannerView.ActiveSelf);
        Assert.Empty(world.Game.Errors);
    }

    [Fact]
    public void A_closed_interstitial_is_replaced_and_a_request_before_the_new_one_loads_is_not_ready()
    {
        world.Dispose();
        // Copies the settings in ads.json and changes only the response delay, which opens a gap
        // between closing one interstitial and having the next.
        world = new AdsWorld(AdsSettings.Load(Path.Combine(GameHost.ContentRoot, "ads.json")) with { SlowResponsesSeconds = 1 });
        var ads = world.AddController();
        world.Tick(125);

        ads.ShowInterstitial();
        var shown = world.Sdk.Showing!;
        shown.Close();
        // One frame handles the close, but the replacement still has its one-second delay to wait
        // out, so the next request must be refused.
        world.Tick();
        ads.ShowInterstitial();
        // Exactly one line is expected: the first ShowInterstitial found an ad ready, and only the
        // second was turned away.
        Assert.Equal(["Google Ads: Interstitial is not ready yet."], world.Lines.Where(l => l.StartsWith("Google Ads")));
        Assert.Null(world.Sdk.Showing);

        world.Tick(61);
        ads.ShowInterstitial();
        Assert.NotNull(world.Sdk.Showing);
        Assert.NotSame(shown, world.Sdk.Showing);
    }

    [Fact]
    public void Failing_loads_are_not_retried_and_each_show_says_what_is_not_ready()
    {
        world.Dispose();
        world = new AdsWorld(AdsSettings.Load(Path.Combine(GameHost.ContentRoot, "ads.json")) with { FailLoads = true });
        var ads = world.Started();

        ads.ShowInterstitial();
        ads.ShowRewardedAd();
        ads.ShowBanner();
        world.Tick(30);
        ads.ShowInterstitial();

        Assert.Equal(["Google Ads: Interstitial is not ready yet.", "Not Create And Load RewardedAd", "Google Ads: Interstitial is not ready yet."],
            world.Lines.Where(l => l.StartsWith("Google Ads") || l.StartsWith("Not Create")));
        // A failed load creates no banner object at all, unlike a successful one, which creates it
        // hidden.
        Assert.Null(BannerView);
        Assert.Null(world.Sdk.Showing);
    }

    [Theory]
    [InlineData(TYPEREWARDVIDEO.X2COIN, "double coins")]
    [InlineData(TYPEREWARDVIDEO.NEXT_ADS, "next level")]
    [InlineData(TYPEREWARDVIDEO.NONE, null)]
    public void A_video_watched_to_the_end_pays_the_screen_that_set_the_kind_and_the_next_video_loads(TYPEREWARDVIDEO kind, string? paidTo)
    {
        var (levelComplete, topPanel) = Panels(out var ads);
        // The kind has to be set before the reward arrives, since it decides which panel is paid.
        // It is not reset by the payment, as the assertion below shows.
        ads.currentTYPEREWARDVIDEO = kind;

        ads.ShowRewardedAd();
        // These frames carry the video to its end; the test that closes early stops after 60. The
        // panels are checked after Close and two more frames.
        world.Tick(125);
        world.Sdk.Showing!.Close();
        world.Tick(2);

        // For NONE both expected lists are empty: the video is watched but no panel is paid.
        Assert.Equal(paidTo == "double coins" ? ["X2COIN"] : [], levelComplete.Paid);
        Assert.Equal(paidTo == "next level" ? ["NEXT_ADS"] : [], topPanel.Paid);
        Assert.Equal(kind, ads.currentTYPEREWARDVIDEO);
        ads.ShowRewardedAd();
        Assert.IsType<RewardedAd>(world.Sdk.Showing);
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing_and_the_next_video_still_loads()
    {
        var (levelComplete, _) = Panels(out var ads);
        ads.currentTYPEREWARDVIDEO = TYPEREWARDVIDEO.X2COIN;

        ads.ShowRewardedAd();
        world.Tick(60);
        world.Sdk.Showing!.Close();
        // The long wait rules out a late payment and leaves time for the next video to load.
        world.Tick(200);

        Assert.Empty(levelComplete.Paid);
        ads.ShowRewardedAd();
        Assert.IsType<RewardedAd>(world.Sdk.Showing);
    }

    [Fact]
    public void Asking_for_a_video_that_is_not_loaded_logs_and_changes_nothing()
    {
        var ads = world.AddController();
        ads.ShowRewardedAd();
        Assert.Contains("Not Create And Load RewardedAd", world.Lines);
        Assert.Null(world.Sdk.Showing);
    }

    /// <summary>
    /// Returns the panels that record payments and, through the out parameter, a started
    /// controller. Its Rewards are replaced after start-up, so the tests need no real
    /// level-complete or top-panel screen.
    /// </summary>
    private (RecordingPanel LevelComplete, RecordingPanel TopPanel) Panels(out GoogleAdsController ads)
    {
        var levelComplete = new SceneObject("LevelComplete").AddComponent<RecordingPanel>();
        var topPanel = new SceneObject("TopPanel").AddComponent<RecordingPanel>();
        ads = world.Started();
        ads.Rewards = new RewardDispatch(
            RewardReceiver.For(() => levelComplete, p => p.RewardX2CoinVideoAds(), "RewardX2CoinVideoAds"),
            RewardReceiver.For(() => topPanel, p => p.RewardNextVideoAds(), "RewardNextVideoAds"));
        return (levelComplete, topPanel);
    }
}
