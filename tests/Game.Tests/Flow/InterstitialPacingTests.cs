/*
 * Calls the interstitial pacing check with a clock the test sets, in an ads world that records log
 * lines and can close a shown ad. Two saved keys carry the state from one check to the next:
 * CountShowAds_Win tells a first request from a later one, and DateCheckAds_Win holds the time the
 * interval is measured from. The tests compare the log lines, whether an ad came up and whether
 * the stored time moved.
 */
using System.Globalization;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Services;
using ChalkMoto.Game.Tests.Services;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

public sealed class InterstitialPacingTests : IDisposable
{
    private readonly AdsWorld world = new();
    private DateTime now = new(2024, 5, 1, 10, 0, 0);

    public void Dispose() => world.Dispose();

    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

    /// <summary>
    /// The lambda reads the field when the check asks for the time, so a test moves the clock by
    /// assigning now.
    /// </summary>
    private void Check(int interval) => InterstitialPacing.Check(interval, () => now);

    /// <summary>
    /// The filter runs again at each use, so it shows the lines logged up to that moment and leaves
    /// out the rest of the ads log.
    /// </summary>
    private IEnumerable<string> PacingLines => world.Lines.Where(l => l.StartsWith("Show Full ads") || l.StartsWith("Second show ads: ") || l.StartsWith("Google Ads"));

    /// <summary>Closes a shown interstitial and lets the controller load the next one.</summary>
    private bool ShownAndClosed()
    {
        // Kept in a local because the answer is about what was showing before the close.
        var shown = world.Sdk.Showing;
        shown?.Close();
        world.Tick(3);
        return shown != null;
    }

    [Fact]
    public void The_first_paced_moment_asks_for_an_interstitial_and_stores_the_time_without_counting()
    {
        world.Started();
        now = At("2024-05-01 13:04:05.678");

        Check(1);

        Assert.Equal(["Show Full ads"], PacingLines);
        Assert.True(ShownAndClosed());
        Assert.Equal(1, SavedKeys.CountShowAds_Win.Get());
        // 13:04:05.678 is stored in 12-hour form, without its milliseconds.
        Assert.Equal("2024-05-01 01:04:05 PM", SavedKeys.DateCheckAds_Win.Get());
    }

    /// <summary>
    /// Reaching the interval is enough: 120 seconds of 120 asks, while 149.999 of 150 doesn't and
    /// is logged as 149. A stored time one hour ahead gives -3600 and waits, but -1 passes an
    /// interval of -5. The rows around noon and midnight check that AM, PM and the change of day
    /// are read correctly.
    /// </summary>
    [Theory]
    [InlineData("2024-05-01 10:00:00 AM", "2024-05-01 10:00:30.000", 120, false, "30")]
    [InlineData("2024-05-01 10:00:00 AM", "2024-05-01 10:02:00.000", 120, true, "120")]
    [InlineData("2024-05-01 10:00:00 AM", "2024-05-01 10:02:29.999", 150, false, "149")]
    [InlineData("2024-05-01 11:00:00 AM", "2024-05-01 10:00:00.000", 1, false, "-3600")]
    [InlineData("2024-05-01 01:00:00 PM", "2024-05-01 13:00:05.000", 1, true, "5")]
    [InlineData("2024-05-01 11:59:58 AM", "2024-05-01 12:00:03.000", 5, true, "5")]
    [InlineData("2024-05-01 11:59:58 PM", "2024-05-02 00:00:03.000", 10, false, "5")]
    [InlineData("2024-05-01 10:00:00 AM", "2024-05-01 10:00:00.000", 0, true, "0")]
    [InlineData("2024-05-01 10:00:00 AM", "2024-05-01 09:59:59.000", -5, true, "-1")]
    public void A_later_moment_asks_again_only_once_the_interval_has_passed_by_the_local_clock(string stored, string current, int interval, bool asks, string elapsed)
    {
        world.Started();
        SavedKeys.CountShowAds_Win.Set(1);
        SavedKeys.DateCheckAds_Win.Set(stored);
        now = At(current);

        Check(interval);

        // The request is logged before the elapsed time, and a refused check logs the elapsed time
        // alone.
        var expected = asks ? new[] { "Show Full ads win", "Second show ads: " + elapsed } : ["Second show ads: " + elapsed];
        Assert.Equal(expected, PacingLines);
        Assert.Equal(asks, ShownAndClosed());
        Assert.Equal(asks ? now.ToString("yyyy-MM-dd hh:mm:ss tt", CultureInfo.InvariantCulture) : stored, SavedKeys.DateCheckAds_Win.Get());
    }

    [Fact]
    public void Checks_inside_the_interval_do_not_push_the_next_interstitial_back()
    {
        world.Started();
        Check(120);
        Assert.True(ShownAndClosed());

        now = now.AddSeconds(60);
        Check(120);
        Assert.False(ShownAndClosed());
        // Now 125 seconds after the first request. Had the refused check at 60 stored its time,
        // this would be 65 and refused as well.
        now = now.AddSeconds(65);
        Check(120);

        Assert.True(ShownAndClosed());
        Assert.Equal(["Show Full ads", "Second show ads: 60", "Show Full ads win", "Second show ads: 125"], PacingLines);
        Assert.Equal("2024-05-01 10:02:05 AM", SavedKeys.DateCheckAds_Win.Get());
    }

    /// <summary>
    /// One text is no date, one lacks its AM or PM, and one names a day that the calendar doesn't
    /// have.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("2024-05-01 13:00:00")]
    [InlineData("2024-02-30 10:00:00 AM")]
    public void A_stored_time_that_does_not_parse_ends_the_check_silently_and_stores_nothing(string stored)
    {
        world.Started();
        SavedKeys.CountShowAds_Win.Set(1);
        SavedKeys.DateCheckAds_Win.Set(stored);
        // Thirty days is far beyond the interval of one second, so the silence can't come from the
        // pacing.
        now = now.AddDays(30);

        Check(1);

        Assert.Empty(PacingLines);
        Assert.False(ShownAndClosed());
        Assert.Equal(stored, SavedKeys.DateCheckAds_Win.Get());
    }

    [Fact]
    public void An_empty_stored_time_after_the_first_request_shows_nothing()
    {
        world.Started();
        // The count says that a request was made, but no time was saved with it. The check then
        // ends without a line, an ad or a new time.
        SavedKeys.CountShowAds_Win.Set(1);

        Check(1);

        Assert.Empty(PacingLines);
        Assert.False(ShownAndClosed());
        Assert.Equal("", SavedKeys.DateCheckAds_Win.Get());
    }

    [Fact]
    public void An_interstitial_not_loaded_yet_still_costs_the_interval()
    {
        // The controller is there but has no loaded ad. The check still moves the stored time from
        // 09:00 to 10:00, so the next request waits a full interval.
        world.AddController();
        SavedKeys.CountShowAds_Win.Set(1);
        SavedKeys.DateCheckAds_Win.Set("2024-05-01 09:00:00 AM");

        Check(1);

        Assert.Equal(["Show Full ads win", "Google Ads: Interstitial is not ready yet.", "Second show ads: 3600"], PacingLines);
        Assert.Equal("2024-05-01 10:00:00 AM", SavedKeys.DateCheckAds_Win.Get());
    }

    [Fact]
    public void Without_an_ads_controller_the_keys_are_still_written()
    {
        // The instance is static, so this makes sure that no controller is left from another test.
        Assert.Null(GoogleAdsController.instance);
        Check(1);
        Assert.Equal(["Show Full ads"], PacingLines);
        Assert.Equal((1, "2024-05-01 10:00:00 AM"), (SavedKeys.CountShowAds_Win.Get(), SavedKeys.DateCheckAds_Win.Get()));
    }
}
