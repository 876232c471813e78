using System.Numerics;
using ChalkMoto.Platform.Ads;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Platform.Tests.Ads;

/// <summary>An ad, like the native view it stands for, keeps the presses it takes from the game underneath.</summary>
public sealed class AdPressTests : IDisposable
{
    private static readonly Vector2 OverTheGame = new(360, 700);
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    private (bool Down, bool Held, bool Up) Game => (rig.Runtime.Input.WentDown(), rig.Runtime.Input.IsHeld(), rig.Runtime.Input.WentUp());

    private void Frame(Vector2? held)
    {
        if (held is { } p) rig.Hold(p);
        else rig.Lift();
        rig.Tick();
    }

    [Fact]
    public void A_press_on_the_banner_never_reaches_the_game_and_still_opens_the_banners_ad()
    {
        var banner = rig.Sdk.NewBanner(AdsRig.BannerId, AdSize.AnchoredAdaptivePortrait(AdSize.FullWidth), AdPosition.Bottom);
        var opened = 0;
        banner.Opening += (_, _) => opened++;
        banner.Load(new AdRequest());
        rig.Tick();
        Assert.True(UiLayout.TryGetScreenCentre(rig.Find(HouseAdViews.BannerStripName), out var strip));

        Frame(strip);
        Assert.Equal((false, false, false), Game);
        Frame(strip + new Vector2(0, 400));   // dragged off the strip, still the banner's press
        Assert.Equal((false, false, false), Game);
        Frame(strip);
        Frame(null);
        Assert.Equal((false, false, false), Game);
        rig.Tick();
        Assert.Equal(1, opened);

        // The game has its pointer back at once for a press beside the banner.
        rig.Find(HouseAdViews.CloseButtonName);
        Frame(OverTheGame);
        Assert.Equal((false, false, false), Game);    // the landing covers the window: its press
    }

    [Fact]
    public void A_full_screen_ad_takes_every_press_while_it_shows_ending_the_one_the_game_held_and_the_closing_tap_too()
    {
        var ad = rig.Sdk.NewInterstitial(AdsRig.InterstitialId);
        ad.Load(new AdRequest());
        rig.Tick();

        Frame(OverTheGame);
        Assert.Equal((true, true, false), Game);
        ad.Show();
        Frame(OverTheGame + new Vector2(50, 0));
        Assert.Equal((false, false, true), Game);   // the game sees its drag end when the ad covers it
        Frame(OverTheGame + new Vector2(100, 0));
        Assert.Equal((false, false, false), Game);
        Frame(null);
        Assert.Equal((false, false, false), Game);

        Frame(OverTheGame);
        Assert.Equal((false, false, false), Game);
        Frame(null);
        Assert.Equal((false, false, false), Game);

        Assert.True(UiLayout.TryGetScreenCentre(rig.Find(HouseAdViews.CloseButtonName), out var close));
        Frame(close);
        Frame(null);
        Assert.Equal((false, false, false), Game);
        Assert.Equal(AdState.Closed, ad.State);

        Frame(OverTheGame);
        Assert.Equal((true, true, false), Game);
    }
}
