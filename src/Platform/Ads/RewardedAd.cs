using System.Globalization;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Platform.Ads;

/// <summary>
/// A full-window house video with a visible countdown of <see cref="AdsSettings.RewardedVideoSeconds"/>
/// (unscaled time). When it has run to the end it raises <see cref="UserEarnedReward"/>, once; the
/// player may close it at any time, and closing it before the end pays nothing.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    /// <summary>What every house video pays; the game decides what a reward is worth.</summary>
    public static readonly Reward HouseReward = new("reward", 1);

    private UiText? countdown;
    private UiImage? progress;
    private double length;
    private double watched;
    private int shownSeconds = -1;

    internal RewardedAd(AdsSdk sdk, string adUnitId) : base(sdk, adUnitId) { }

    public event EventHandler<Reward>? UserEarnedReward;

    /// <summary>The video on screen has run to its end (and paid).</summary>
    public bool Earned { get; private set; }

    /// <summary>Seconds left of the video on screen.</summary>
    public double SecondsLeft => Math.Max(0, length - watched);

    private protected override SceneObject BuildView()
    {
        var root = Sdk.NewOverlay("Rewarded Ad", AdsSdk.FullScreenSortOrder);
        var (text, bar, close) = HouseAdViews.Rewarded(root, AdUnitId, Sdk.Settings.HouseAdTexts);
        close.Clicked += _ => Close();
        countdown = text;
        progress = bar;
        length = Sdk.Settings.RewardedVideoSeconds;
        watched = 0;
        shownSeconds = -1;
        Earned = false;
        ShowTime();
        return root;
    }

    internal override void Advance(double seconds)
    {
        if (Earned) return;
        watched += seconds;
        if (watched >= length)
        {
            Earned = true;
            Raise(() => UserEarnedReward?.Invoke(this, HouseReward));
        }
        ShowTime();
    }

    private protected override void OnClosing()
    {
        countdown = null;
        progress = null;
    }

    private void ShowTime()
    {
        if (progress != null) progress.FillAmount = (float)(watched / length);
        if (countdown == null) return;
        if (Earned)
        {
            countdown.Text = "Reward earned! Close the ad to go on.";
            return;
        }
        // The text changes once a second, not every frame.
        var left = (int)Math.Ceiling(SecondsLeft);
        if (left == shownSeconds) return;
        shownSeconds = left;
        countdown.Text = "Reward in " + left.ToString(CultureInfo.InvariantCulture) + " s";
    }
}
