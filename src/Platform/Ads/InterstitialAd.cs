using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Ads;

/// <summary>A full-window house ad the player closes with its close button.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdsSdk sdk, string adUnitId) : base(sdk, adUnitId) { }

    private protected override SceneObject BuildView()
    {
        var root = Sdk.NewOverlay("Interstitial Ad", AdsSdk.FullScreenSortOrder);
        var (_, close) = HouseAdViews.FullScreen(root, AdUnitId, Sdk.Settings.HouseAdTexts);
        close.Clicked += _ => Close();
        return root;
    }
}
