using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Ads;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Services;

/// <summary>
/// The game's one gateway to the ads SDK, made in the splash scene and kept for the whole run.
/// Once the SDK is ready it keeps a banner (hidden until Play), an interstitial and a rewarded
/// video loaded; the screens ask it to show them through <see cref="instance"/>. A screen that
/// wants a reward sets <see cref="currentTYPEREWARDVIDEO"/> just before <see cref="ShowRewardedAd"/>;
/// the earned reward goes to that screen through the reward dispatch.
/// </summary>
public sealed class GoogleAdsController : Behaviour
{
    /// <summary>The app's controller: the first one made.</summary>
    public static GoogleAdsController? instance
    {
        get => GameWorld.Current.Ads;
        set => GameWorld.Current.Ads = value;
    }

    public TYPEREWARDVIDEO currentTYPEREWARDVIDEO = TYPEREWARDVIDEO.NONE;

    /// <summary>After an earned reward has gone through the dispatch: screens outside it (the toolkit's) listen here.</summary>
    [field: NonSerialized]
    public event Action? RewardEarned;

    /// <summary>A rewarded video has loaded and can be shown: a screen that offers one says so at once.</summary>
    [field: NonSerialized]
    public event Action? RewardedLoaded;

    [NonSerialized] private BannerAd? bannerView;
    [NonSerialized] private InterstitialAd? interstitial;
    [NonSerialized] private RewardedAd? rewardedAd;
    [NonSerialized] private AdsSdk? sdk;

    /// <summary>Where earned rewards go (tests give their own panels).</summary>
    [NonSerialized] internal RewardDispatch Rewards = RewardDispatch.Game;

    private AdsSdk Sdk => sdk ??= AdsSdk.Of(Runtime);

    // A controller that is gone (its runtime closed) is no handle for the next one's screens.
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The app's controller, made now when the run has none: a run started at a later scene than
    /// the splash (from the command line) finds the ads there as a player who came through it does.
    /// </summary>
    public static GoogleAdsController Ensure()
    {
        if (instance is { IsDestroyed: false } live) return live;
        return new SceneObject(nameof(GoogleAdsController)).AddComponent<GoogleAdsController>();
    }

    protected override void OnCreated()
    {
        instance ??= this;
        Sdk.SetIosAppPauseOnBackground(true);
        Sdk.SetRequestConfiguration(new RequestConfiguration { ChildDirected = ChildDirectedTreatment.Unspecified });
        Sdk.Initialize(HandleInitCompleteAction);
        Sdk.Mediation.SetConsent(true);
        Sdk.Mediation.SetGdprConsentMetadata(true);
        Sdk.Mediation.SetHasUserConsent(true);
        Runtime.KeepAcrossLoads(SceneObject);
    }

    /// <summary>Called by the SDK off the main loop: only hands the start of the ads to the next frame.</summary>
    public void HandleInitCompleteAction(InitStatus initStatus) =>
        Sdk.Executor.Run(() =>
        {
            RequestBanner();
            HideBanner();
            RequestInterstitial();
            CreateAndLoadRewardedAd();
        });

    public void RequestBanner()
    {
        bannerView?.Destroy();
        var adaptiveSize = AdSize.AnchoredAdaptivePortrait(AdSize.FullWidth);
        bannerView = Sdk.NewBanner(Sdk.Settings.BannerAdUnitId, adaptiveSize, AdPosition.Bottom);
        bannerView.Loaded += HandleAdLoaded;
        bannerView.FailedToLoad += HandleAdFailedToLoad;
        bannerView.Opening += HandleAdOpened;
        bannerView.Closed += HandleAdClosed;
        bannerView.Load(createAdRequest());
    }

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    public void DestroyBannerAd() => bannerView?.Destroy();

    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        interstitial = Sdk.NewInterstitial(Sdk.Settings.InterstitialAdUnitId);
        interstitial.Loaded += HandleOnAdLoaded;
        interstitial.FailedToLoad += HandleOnAdFailedToLoad;
        interstitial.Opening += HandleOnAdOpened;
        interstitial.Closed += HandleOnAdClosed;
        interstitial.Load(createAdRequest());
    }

    public void ShowInterstitial()
    {
        if (interstitial is { IsLoaded: true }) interstitial.Show();
        else Log.Info("Google Ads: Interstitial is not ready yet.");
    }

    public void DestroyInterstitialAd() => interstitial?.Destroy();

    public void CreateAndLoadRewardedAd()
    {
        rewardedAd = Sdk.NewRewarded(Sdk.Settings.RewardedAdUnitId);
        rewardedAd.Loaded += HandleRewardedAdLoaded;
        rewardedAd.Opening += HandleRewardedAdOpening;
        rewardedAd.FailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.UserEarnedReward += HandleUserEarnedReward;
        rewardedAd.Closed += HandleRewardedAdClosed;
        rewardedAd.Load(createAdRequest());
    }

    /// <summary>A rewarded video is loaded and can be shown now.</summary>
    public bool IsRewardedReady => rewardedAd is { IsLoaded: true };

    public void ShowRewardedAd()
    {
        if (rewardedAd is { IsLoaded: true }) rewardedAd.Show();
        else Log.Info("Not Create And Load RewardedAd");
    }

    public AdRequest createAdRequest() => new();

    // Loads and shows that fail are neither retried nor reported: the next show request logs instead.
    public void HandleAdLoaded(object? sender, EventArgs args) { }

    public void HandleAdFailedToLoad(object? sender, AdErrorEventArgs args) { }

    public void HandleAdOpened(object? sender, EventArgs args) { }

    public void HandleAdClosed(object? sender, EventArgs args) { }

    public void HandleOnAdLoaded(object? sender, EventArgs args) { }

    public void HandleOnAdFailedToLoad(object? sender, AdErrorEventArgs args) { }

    public void HandleOnAdOpened(object? sender, EventArgs args) { }

    public void HandleOnAdClosed(object? sender, EventArgs args) => RequestInterstitial();

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => RewardedLoaded?.Invoke();

    public void HandleRewardedAdOpening(object? sender, EventArgs args) { }

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) { }

    /// <summary>The video ran to its end: the reward goes to the screen that asked for it.</summary>
    public void HandleUserEarnedReward(object? sender, Reward reward)
    {
        Rewards.Dispatch(currentTYPEREWARDVIDEO);
        RewardEarned?.Invoke();
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args) => CreateAndLoadRewardedAd();
}
