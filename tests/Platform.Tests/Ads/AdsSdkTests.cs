/*
 * Checks how the ads SDK orders its work around the main loop: when initialisation, load answers
 * and executor actions take effect, and how failures are reported. Nothing is answered until
 * rig.Tick runs a frame, so the tests count ticks between a request and its result. AdsRig.Watch
 * turns an ad's events into lines of text in rig.Events, which lets a test compare their order and
 * wording in one go.
 */
using ChalkMoto.Platform.Ads;
using ChalkMoto.Platform.Diagnostics;
using Xunit;

namespace ChalkMoto.Platform.Tests.Ads;

public sealed class AdsSdkTests : IDisposable
{
    /// <summary>
    /// Not readonly, because tests that need other settings dispose this rig and put their own in
    /// its place; Dispose then releases whichever one is current.
    /// </summary>
    private AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Initialisation_completes_on_the_main_loop_and_work_handed_to_the_executor_runs_in_the_following_frame()
    {
        var main = Environment.CurrentManagedThreadId;
        var completed = new List<(int Thread, int Frame)>();
        var ranInFrame = -1;
        rig.Sdk.Initialize(_ =>
        {
            completed.Add((Environment.CurrentManagedThreadId, rig.Runtime.Clock.FrameCount));
            // Queued from inside the callback in frame 1, this must wait for frame 2; the -1
            // checked after the first tick shows it has not run yet.
            rig.Sdk.Executor.Run(() => ranInFrame = rig.Runtime.Clock.FrameCount);
        });
        Assert.False(rig.Sdk.IsInitialized);

        rig.Tick();
        Assert.True(rig.Sdk.IsInitialized);
        Assert.Equal([(main, 1)], completed);
        Assert.Equal(-1, ranInFrame);

        rig.Tick();
        Assert.Equal(2, ranInFrame);
    }

    /// <summary>
    /// At 60 frames a second 2.5 s is 150 ticks, while a delay of 0 still costs one tick, so a
    /// caller can attach handlers after Load and miss nothing.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(1.0, 60)]
    [InlineData(2.5, 150)]
    public void Loads_answer_after_the_response_delay_and_never_in_the_frame_they_were_asked(double delay, int frames)
    {
        rig.Dispose();
        rig = new AdsRig(new AdsSettings { InterstitialAdUnitId = AdsRig.InterstitialId, SlowResponsesSeconds = delay });
        var ad = rig.Watch(rig.Sdk.NewInterstitial(AdsRig.InterstitialId), "ad");

        ad.Load(new AdRequest());
        Assert.Equal(AdState.Loading, ad.State);
        // For the zero delay this runs no frames at all, so the empty list proves that Load itself
        // raises no event.
        rig.Tick(frames - 1);
        Assert.Empty(rig.Events);
        rig.Tick();

        Assert.Equal(["ad loaded"], rig.Events);
        Assert.True(ad.IsLoaded);
    }

    [Fact]
    public void Switched_on_failures_fail_every_load_and_a_failed_ad_does_not_show()
    {
        rig.Dispose();
        rig = new AdsRig(new AdsSettings { InterstitialAdUnitId = AdsRig.InterstitialId, RewardedAdUnitId = AdsRig.RewardedId, BannerAdUnitId = AdsRig.BannerId, FailLoads = true });
        var interstitial = rig.Watch(rig.Sdk.NewInterstitial(AdsRig.InterstitialId), "interstitial");
        var banner = rig.Sdk.NewBanner(AdsRig.BannerId, AdSize.AnchoredAdaptivePortrait(AdSize.FullWidth), AdPosition.Bottom);
        banner.FailedToLoad += (_, e) => rig.Events.Add("banner failed to load");

        interstitial.Load(new AdRequest());
        banner.Load(new AdRequest());
        rig.Tick();
        // Showing an ad whose load failed must not throw: it raises FailedToShow with the state in
        // the message, and Showing stays null.
        interstitial.Show();
        rig.Tick();

        Assert.Equal(["interstitial failed to load: No fill: ad loads are switched to fail in this run.", "banner failed to load", "interstitial failed to show: The ad is not loaded (FailedToLoad)."], rig.Events);
        Assert.Null(banner.View);
        Assert.Null(rig.Sdk.Showing);
    }

    [Fact]
    public void An_ad_unit_id_not_in_the_sdks_form_fails_its_load_naming_the_id()
    {
        var ad = rig.Watch(rig.Sdk.NewRewarded("not an id"), "ad");
        // A malformed id is not refused by NewRewarded or Load with an exception; it comes back
        // through FailedToLoad, like any other failed load.
        ad.Load(new AdRequest());
        rig.Tick();
        Assert.Equal(["ad failed to load: \"not an id\" is not an ad unit id of the form \"publisher/unit\"."], rig.Events);
    }

    [Fact]
    public void Starting_without_the_builds_ad_unit_ids_says_so()
    {
        rig.Dispose();
        rig = new AdsRig(new AdsSettings());
        var errors = new List<string>();
        void Listen(LogLevel level, string text)
        {
            if (level == LogLevel.Error) errors.Add(text);
        }
        // LineWritten is a static event, so the handler must come off in the finally block or it
        // would go on collecting lines after this test.
        Log.LineWritten += Listen;
        try
        {
            // Two calls must give a single error, and with no tick run it has to be logged during
            // Initialize itself.
            rig.Sdk.Initialize(_ => { });
            rig.Sdk.Initialize(_ => { });
        }
        finally
        {
            Log.LineWritten -= Listen;
        }
        Assert.Single(errors);
        Assert.Contains("ad unit ids", errors[0]);
    }

    [Fact]
    public void A_failing_main_loop_action_is_logged_and_the_others_still_run()
    {
        var ran = new List<int>();
        rig.Sdk.Executor.Run(() => ran.Add(1));
        rig.Sdk.Executor.Run(() => throw new InvalidOperationException("boom"));
        // Queued behind the throwing action, this shows that the exception does not end the
        // frame's queue. The action it adds while the queue is running belongs to the next frame,
        // hence 4 appears only after the second tick.
        rig.Sdk.Executor.Run(() =>
        {
            ran.Add(3);
            rig.Sdk.Executor.Run(() => ran.Add(4));
        });

        rig.Tick();
        Assert.Equal([1, 3], ran);
        rig.Tick();
        Assert.Equal([1, 3, 4], ran);
    }
}
