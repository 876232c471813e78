/*
 * Gives the ads SDK its own set of words and checks that those exact words turn up in the ads'
 * text elements. The banner and the interstitial are put up together in one headless rig, so a
 * single pass can look up all four texts by element name.
 */
using ChalkMoto.Platform.Ads;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Platform.Tests.Ads;

/// <summary>The house ads carry only the words the game gives them.</summary>
public sealed class HouseAdTextsTests : IDisposable
{
    private static readonly HouseAdTexts Words = new() { Headline = "Kites: new tails", Title = "Kites", Tagline = "Fly the wind.", CallToAction = "FLY" };

    private readonly AdsRig rig = new(new AdsSettings
    {
        BannerAdUnitId = AdsRig.BannerId,
        InterstitialAdUnitId = AdsRig.InterstitialId,
        RewardedAdUnitId = AdsRig.RewardedId,
        HouseAdTexts = Words,
    });

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Reads the first text on the named element or below it; `Find` throws when no such element is
    /// on screen, so a missing ad fails with its name.
    /// </summary>
    private string Shown(string name) => rig.Find(name).GetComponentInChildren<UiText>()!.Text;

    [Fact]
    public void The_banner_and_the_full_window_card_show_the_words_of_the_settings()
    {
        rig.Sdk.NewBanner(AdsRig.BannerId, AdSize.AnchoredAdaptivePortrait(AdSize.FullWidth), AdPosition.Bottom).Load(new AdRequest());
        var interstitial = rig.Sdk.NewInterstitial(AdsRig.InterstitialId);
        interstitial.Load(new AdRequest());
        rig.Tick();
        // The interstitial has to be loaded by the tick before it can be shown.
        interstitial.Show();
        rig.Tick();

        Assert.Equal(Words.Headline, Shown("Ad Headline"));
        Assert.Equal(Words.Title, Shown("Ad Title"));
        Assert.Equal(Words.Tagline, Shown("Ad Tagline"));
        Assert.Equal(Words.CallToAction, Shown("Ad Call"));
    }
}
