/*
 * Checks the house banner's headline and that the banner strip hides no button or text of the
 * screens. AdsWorld supplies a runtime with the ads controller started; a scene is then loaded
 * with the banner already asked for, and the laid-out rectangles are compared.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Services;
using ChalkMoto.Platform.Ads;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Shop;

public sealed class BannerLayoutTests : IDisposable
{
    private readonly AdsWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Yields the object itself and then its descendants, depth first, inactive ones included;
    /// callers filter those out.
    /// </summary>
    private static IEnumerable<SceneObject> Tree(SceneObject o) =>
        new[] { o }.Concat(Enumerable.Range(0, o.Transform.ChildCount).SelectMany(i => Tree(o.Transform.GetChild(i).SceneObject)));

    [Fact]
    public void The_house_banner_carries_the_games_words()
    {
        world.Started().ShowBanner();
        world.Tick(2);
        Assert.Equal(Product.HouseAd.Headline, world.Game.Runtime.FindByName("Ad Headline")!.GetComponent<UiText>()!.Text);
    }

    [Theory]
    [InlineData("Shop", false)]
    [InlineData("MainMenu", false)]
    [InlineData("Level1", false)]
    [InlineData("Level1", true)]
    public void Once_the_banner_shows_no_control_or_label_of_a_screen_lies_under_it(string scene, bool resultPanels)
    {
        var ads = world.Started();
        ads.ShowBanner();
        Assert.True(world.Game.Scenes.LoadNow(scene));
        world.Tick(2);
        // Opens both result panels, so that their controls count as active in the hierarchy and
        // are checked too.
        if (resultPanels)
        {
            var bike = world.Game.Runtime.FindWithTag("Player")!.GetComponent<bikeController>()!;
            bike.LevelCompletePanel!.SetActive(true);
            bike.GameOverPanel!.SetActive(true);
            world.Tick();
        }
        var strip = world.Game.Runtime.FindByName(HouseAdViews.BannerStripName)!.GetComponent<UiRect>()!.ScreenRect;
        // With a strip of no height the overlap check below could pass without proving anything.
        Assert.True(strip.Height > 0);

        var game = world.Game.Runtime.Roots.Where(r => r.GetComponent<Canvas>() is { KeepsClearOfStrips: true }).SelectMany(Tree);
        // An object fails when its Y is more than half a unit below the strip's YMax: with YMax at
        // 100, 99.6 passes and 99.4 fails. Empty texts are ignored.
        var under = game.Where(o => o.ActiveInHierarchy && (o.GetComponent<UiButton>() != null || o.GetComponent<UiText>() is { Text.Length: > 0 }))
            .Where(o => o.GetComponent<UiRect>() is { } r && r.ScreenRect.Y < strip.YMax - 0.5f)
            .Select(o => $"{o.Name} at {o.GetComponent<UiRect>()!.ScreenRect}");
        Assert.Empty(under);
    }
}
