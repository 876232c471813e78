/*
 * Checks a banner's life from load to destroy: its size, its place on screen, the room it takes
 * from the game's UI, and its events. The constructor creates one full-width bottom banner and
 * records its events in rig.Events, but leaves loading to the tests, since several concern the
 * time before a load ends. A view exists only after Load and a tick, while Show and Hide act at
 * once on a loaded banner.
 */
using ChalkMoto.Platform.Ads;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Platform.Tests.Ads;

public sealed class BannerAdTests : IDisposable
{
    private readonly AdsRig rig = new();
    private readonly BannerAd banner;

    public BannerAdTests()
    {
        banner = rig.Sdk.NewBanner(AdsRig.BannerId, AdSize.AnchoredAdaptivePortrait(AdSize.FullWidth), AdPosition.Bottom);
        banner.Loaded += (_, _) => rig.Events.Add("loaded");
        banner.Opening += (_, _) => rig.Events.Add("opening");
        banner.Closed += (_, _) => rig.Events.Add("closed");
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The first two heights grow with the width, and 728 stops at the upper limit of 90. The
    /// full-width 56 points are the 112 pixels expected below, two pixels to a point.
    /// </summary>
    [Theory]
    [InlineData(AdSize.FullWidth, 56)]
    [InlineData(320, 50)]
    [InlineData(728, 90)]
    public void The_adaptive_portrait_height_follows_the_width_within_50_to_90_points(int width, int height) =>
        Assert.Equal(height, AdSize.AnchoredAdaptivePortrait(width).Height);

    [Fact]
    public void A_full_width_banner_spans_the_bottom_of_the_screen_above_the_game_ui()
    {
        banner.Load(new AdRequest());
        rig.Tick();

        Assert.Equal(["loaded"], rig.Events);
        Assert.True(banner.IsVisible);
        Assert.Equal(AdsSdk.BannerSortOrder, banner.View!.GetComponent<Canvas>()!.SortOrder);
        // The view is marked to outlive scene loads, so changing level does not take the banner
        // away.
        Assert.True(banner.View.SurvivesLoads);
        var strip = rig.Find(HouseAdViews.BannerStripName).GetComponent<UiRect>()!.ScreenRect;
        // A y of 0 is the bottom edge here, so the strip covers the lowest 112 pixels across the
        // whole 720.
        Assert.Equal(new Rect(0, 0, 720, 112), strip);
    }

    [Fact]
    public void While_the_banner_shows_the_game_ui_lays_out_above_its_strip()
    {
        var canvas = new ChalkMoto.Platform.Scene.SceneObject("Game Canvas", rig.Runtime);
        canvas.AddComponent<Canvas>();
        var row = new ChalkMoto.Platform.Scene.SceneObject("Bottom Row", rig.Runtime);
        row.Transform.SetParent(canvas.Transform);
        var rect = row.AddComponent<UiRect>();
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.Size) = (new(0, 0), new(1, 0), new(0.5f, 0), new(0, 80));
        Assert.Equal(new Rect(0, 0, 720, 80), rect.ScreenRect);

        banner.Load(new AdRequest());
        rig.Tick();
        // The row moves up by exactly the strip's height and keeps its own size.
        Assert.Equal(new Rect(0, 112, 720, 80), rect.ScreenRect);
        // The strip itself stays on the screen's edge.
        Assert.Equal(new Rect(0, 0, 720, 112), rig.Find(HouseAdViews.BannerStripName).GetComponent<UiRect>()!.ScreenRect);

        banner.Hide();
        Assert.Equal(new Rect(0, 0, 720, 80), rect.ScreenRect);
        // Shown again so that the strip is taking its room when Destroy is called; otherwise the
        // last check would pass on the strength of Hide alone.
        banner.Show();
        banner.Destroy();
        rig.Tick();
        Assert.Equal(new Rect(0, 0, 720, 80), rect.ScreenRect);
    }

    [Fact]
    public void Hidden_before_its_load_ends_it_stays_hidden_until_shown()
    {
        banner.Load(new AdRequest());
        // Hide comes while the load is still pending, so the wish has to be remembered and applied
        // when the load ends, three ticks being more than enough for that.
        banner.Hide();
        rig.Tick(3);
        Assert.False(banner.IsVisible);

        banner.Show();
        Assert.True(banner.IsVisible);
        banner.Hide();
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void Show_and_hide_before_any_load_do_nothing()
    {
        banner.Show();
        banner.Hide();
        rig.Tick();
        Assert.Null(banner.View);
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void Tapping_the_banner_opens_the_house_ad_and_closing_it_raises_closed()
    {
        banner.Load(new AdRequest());
        rig.Tick();
        rig.Tap(rig.Find(HouseAdViews.BannerStripName));
        // Tap already runs one frame for the press and one for the release; this further frame
        // lets the resulting event reach its handler.
        rig.Tick();
        Assert.Equal(["loaded", "opening"], rig.Events);

        rig.Tap(rig.Find(HouseAdViews.CloseButtonName));
        rig.Tick();
        Assert.Equal(["loaded", "opening", "closed"], rig.Events);
        // Closing must remove the landing page's root object and not just hide it, while the
        // banner itself stays up.
        Assert.DoesNotContain(rig.Runtime.Roots, r => r.Name == "Banner Ad Landing");
        Assert.True(banner.IsVisible);
    }

    [Fact]
    public void A_destroyed_banner_leaves_the_screen()
    {
        banner.Load(new AdRequest());
        rig.Tick();
        // Taken before Destroy, so the test can still ask the old view object whether it is gone.
        var view = banner.View!;
        banner.Destroy();
        rig.Tick();
        Assert.True(view.IsDestroyed);
        Assert.False(banner.IsVisible);
    }
}
