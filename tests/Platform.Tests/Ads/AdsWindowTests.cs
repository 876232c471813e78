/*
 * Draws the house ads in a window and checks the colours of chosen pixels in a screenshot. The
 * constructor builds the level and loads a banner; a test then brings its ad to the wanted moment
 * with headless ticks, and `Shoot` hands the same runtime to the window host for two more frames.
 * Pixel positions are counted from the top left of the rig's 720 by 1280 screen, so a change to
 * the ads' layout or colours has to be matched here.
 */
using ChalkMoto.Platform.Ads;
using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Hosting.Window;
using ChalkMoto.Platform.Tests.Rendering;
using Raylib_cs;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Platform.Tests.Ads;

/// <summary>The house ads as a player sees them, drawn over a small level in a real window (set KEEP_SHOTS to keep the PNGs).</summary>
[Collection(WholeProcess.Name)]
[Trait(WholeProcess.Trait, WholeProcess.OpensAWindow)]
public sealed class AdsWindowTests : IDisposable
{
    /// <summary>
    /// Five seconds is 300 ticks; the tick counts given to `ShowRewarded` are chosen around that
    /// length.
    /// </summary>
    private readonly AdsRig rig = new(new AdsSettings
    {
        BannerAdUnitId = "chalkmoto/banner-bottom",
        InterstitialAdUnitId = "chalkmoto/interstitial-level-end",
        RewardedAdUnitId = "chalkmoto/rewarded-video",
        RewardedVideoSeconds = 5,
    });

    private readonly string dir = Directory.CreateTempSubdirectory("chalkmoto-ads-window-").FullName;

    /// <summary>
    /// The rig's field initialiser has already made the runtime by the time the level is built. The
    /// tick after `Load` lets the banner come up before a test adds its own ad.
    /// </summary>
    public AdsWindowTests()
    {
        DemoScene.Build();
        var banner = rig.Sdk.NewBanner(rig.Sdk.Settings.BannerAdUnitId, AdSize.AnchoredAdaptivePortrait(AdSize.FullWidth), AdPosition.Bottom);
        banner.Load(new AdRequest());
        rig.Tick();
    }

    public void Dispose()
    {
        rig.Dispose();
        if (Environment.GetEnvironmentVariable("KEEP_SHOTS") == null) Directory.Delete(dir, recursive: true);
        else Console.WriteLine($"Ad screenshots kept in {dir}");
    }

    /// <summary>
    /// Runs two frames, so ad time moves on by 2/60 s before the picture is read back. The returned
    /// image holds native memory that the garbage collector does not free, hence the `finally`
    /// blocks in the callers.
    /// </summary>
    private Image Shoot(string name)
    {
        var shot = Path.Combine(dir, name + ".png");
        var options = new HostOptions { DataDir = dir, Frames = 2, FrameDt = 1f / 60f, Screenshot = shot };
        WindowHost.Run(rig.Runtime, options, scriptedInput: rig, new FrameLimit(options, rig.Runtime).KeepRunning);
        return Raylib.LoadImage(shot);
    }

    [SkippableWindowFact]
    public void The_banner_strip_sits_at_the_bottom_over_the_level()
    {
        var image = Shoot("banner");
        try
        {
            AssertNear(new(0.118f, 0.165f, 0.227f), Raylib.GetImageColor(image, 300, 1280 - 10));
            var above = Raylib.GetImageColor(image, 300, 1280 - 118);
            // The sample lies 6 pixels above a 112-pixel strip. The strip's colour is about (30,
            // 42, 58), so red under 40 with green under 55 would mean that the strip reaches too
            // high.
            Assert.False(above.R < 40 && above.G < 55, "the strip is 112 pixels high");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableWindowFact]
    public void The_interstitial_covers_the_window_with_its_card_and_close_button()
    {
        var ad = rig.Sdk.NewInterstitial(rig.Sdk.Settings.InterstitialAdUnitId);
        ad.Load(new AdRequest());
        rig.Tick();
        ad.Show();

        var image = Shoot("interstitial");
        try
        {
            // The expected colour is a 94% dark cover over 6% of the sky-blue level behind it, red
            // coming to about 0.092. At x 20 the sample is left of the card.
            AssertNear(new(0.063f * 0.94f + 0.55f * 0.06f, 0.094f * 0.94f + 0.75f * 0.06f, 0.149f * 0.94f + 0.95f * 0.06f), Raylib.GetImageColor(image, 20, 640));
            AssertNear(new(1, 1, 1), Raylib.GetImageColor(image, 720 - 28 - 48, 28 + 48 - 30));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A rewarded video loaded, shown and run for <paramref name="ticks"/> ticks.</summary>
    private RewardedAd ShowRewarded(int ticks)
    {
        var ad = rig.Sdk.NewRewarded(rig.Sdk.Settings.RewardedAdUnitId);
        ad.Load(new AdRequest());
        rig.Tick();
        ad.Show();
        rig.Tick(ticks);
        return ad;
    }

    [SkippableWindowFact]
    public void A_rewarded_video_shows_its_countdown_and_progress()
    {
        // 125 ticks and the two frames of `Shoot` make 127/60, about 2.12 s, so 2.88 s are left,
        // which rounds up to 3.
        var ad = ShowRewarded(125);

        var image = Shoot("rewarded");
        try
        {
            Assert.Equal(3, (int)Math.Ceiling(ad.SecondsLeft));
            // The progress bar (yellow) is filled from its left end, about 40% along: 220 units above the bottom of the card, which is 900 high and centred.
            var barY = 640 + 450 - 220;
            AssertNear(new(0.949f, 0.761f, 0.188f), Raylib.GetImageColor(image, 200, barY));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableWindowFact]
    public void The_earned_line_of_a_rewarded_video_stays_inside_the_card()
    {
        // 320 ticks are about 5.33 s, past the five-second video, so the reward is already earned
        // when the picture is taken.
        var ad = ShowRewarded(320);
        Assert.True(ad.Earned);

        var image = Shoot("rewarded-earned");
        try
        {
            // The card spans x 60 to 660; its line sits 250 to 306 units above the card's bottom (y 1090 from the top).
            var (top, bottom) = (1090 - 306, 1090 - 250);
            // Counts dark pixels in the middle 120 columns of the line. More than 50 of the 6720
            // shows that text is there without tying the test to exact glyph shapes.
            var inked = 0;
            for (var y = top; y < bottom; y++)
            {
                for (var x = 300; x < 420; x++)
                    if (Raylib.GetImageColor(image, x, y).R < 128) inked++;
                // The card's own margin, 20 units each side of the line, stays bare chalk.
                foreach (var x in new[] { 62, 70, 78, 642, 650, 658 })
                    AssertNear(new(0.965f, 0.945f, 0.906f), Raylib.GetImageColor(image, x, y));
            }
            Assert.True(inked > 50, "the earned line is not drawn");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Scales the expected 0 to 1 channels to 0 to 255 and allows a difference below 8 in each,
    /// which absorbs rounding and blending. Alpha is not compared.
    /// </summary>
    private static void AssertNear(Platform.Rendering.Colour expected, Color actual)
    {
        var ok = Math.Abs(expected.R * 255 - actual.R) < 8 && Math.Abs(expected.G * 255 - actual.G) < 8 && Math.Abs(expected.B * 255 - actual.B) < 8;
        Assert.True(ok, $"expected about {expected}, got ({actual.R}, {actual.G}, {actual.B})");
    }
}
