using ChalkMoto.Game.Services;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Ads;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Tests.Services;

/// <summary>A game runtime with a fresh saved store, the ads SDK set up as the game sets it (short videos), and the ads controller.</summary>
public sealed class AdsWorld : IDisposable
{
    public AdsWorld(AdsSettings? settings = null)
    {
        GoogleAdsController.instance = null;
        Game = new GameFixture();
        Sdk = AdsSdk.Of(Game.Runtime);
        GameHost.ConfigureAds(Game.Runtime);
        Sdk.Settings = settings ?? Sdk.Settings with { RewardedVideoSeconds = 2 };
    }

    public GameFixture Game { get; }

    public AdsSdk Sdk { get; }

    public List<string> Lines => Game.Lines;

    /// <summary>Adds the controller as the splash scene does.</summary>
    public GoogleAdsController AddController(string name = "GoogleAdsController") =>
        new SceneObject(name).AddComponent<GoogleAdsController>();

    /// <summary>The controller, started and given the frames to load its three ads.</summary>
    public GoogleAdsController Started()
    {
        var ads = AddController();
        Tick(3);
        return ads;
    }

    public void Tick(int frames = 1) => Game.Tick(frames);

    public void Dispose()
    {
        Game.Dispose();
        GoogleAdsController.instance = null;
    }
}
