using System.Globalization;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Services;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// Paces the interstitials shown when a level ends or is replayed: the very first paced moment
/// always asks for one; after that one is asked for only when at least the interval has passed
/// since the last request, by the local clock, counted in whole seconds. The time of the last
/// request is kept in the saved state, so the pacing holds across scenes and restarts.
/// </summary>
public static class InterstitialPacing
{
    /// <summary>Runs the check with the interval <paramref name="timeShowAds"/> (seconds) by the device's local clock.</summary>
    public static void Check(int timeShowAds) => Check(timeShowAds, () => DateTime.Now);

    /// <summary>Runs the check with the local time given by <paramref name="localNow"/>.</summary>
    public static void Check(int timeShowAds, Func<DateTime> localNow)
    {
        if (SavedKeys.CountShowAds_Win.Get() == 0)
        {
            Log.Info("Show Full ads");
            ShowInterstitial();
            var shownAt = Format(localNow());
            SavedState.Change(c =>
            {
                SavedKeys.CountShowAds_Win.Set(c, 1);
                SavedKeys.DateCheckAds_Win.Set(c, shownAt);
            });
            return;
        }

        var stored = SavedKeys.DateCheckAds_Win.Get();
        if (stored == "") return;
        try
        {
            var last = Parse(stored);
            // Written out and read back, the current time is cut to whole seconds like the stored one.
            var now = Parse(Format(localNow()));
            var elapsed = (now - last).TotalSeconds;
            if (elapsed >= timeShowAds)
            {
                Log.Info("Show Full ads win");
                ShowInterstitial();
                SavedKeys.DateCheckAds_Win.Set(Format(localNow()));
            }
            Log.Info("Second show ads: " + elapsed.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception)
        {
            // A stored time that does not parse, or anything failing on the way, ends the check
            // quietly; what was done stays done and nothing more is stored.
        }
    }

    private static void ShowInterstitial()
    {
        if (GoogleAdsController.instance is { IsDestroyed: false } ads) ads.ShowInterstitial();
    }

    private static string Format(DateTime time) => time.ToString(SavedKeys.AdsDateFormat, CultureInfo.InvariantCulture);

    private static DateTime Parse(string text) => DateTime.ParseExact(text, SavedKeys.AdsDateFormat, CultureInfo.InvariantCulture);
}
