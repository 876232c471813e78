/*
 * Checks how SnapScrollRect pages through a view: the points it works out, the page it picks after
 * a drag or a flick, and what a page change does to buttons, panels and position. The constructor
 * builds a view with three pages, and xUnit makes a new instance for each test, so a changed index
 * or direction does not carry over.
 */
using System.Numerics;
using ChalkMoto.Game.Shop;
using ChalkMoto.Game.Tests.Toolkit;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Shop;

public sealed class SnapScrollRectTests : IDisposable
{
    private readonly ToolkitScene scene = new();
    private readonly UiButton next;
    private readonly UiButton previous;
    private readonly SnapScrollRect pages;

    public SnapScrollRectTests()
    {
        next = scene.Button<UiImage>("Next").GetComponent<UiButton>()!;
        previous = scene.Button<UiImage>("Previous").GetComponent<UiButton>()!;
        pages = scene.Add<SnapScrollRect>("Pages", s =>
        {
            var view = s.SceneObject.AddComponent<UiScrollView>();
            s.SceneObject.AddComponent<UiRect>().Size = new Vector2(600, 400);
            var content = new SceneObject("Content");
            content.AddComponent<UiRect>();
            content.Transform.SetParent(s.Transform);
            // Three children give the points 0/2, 1/2 and 2/2, the values the first test expects.
            for (var i = 0; i < 3; i++) new SceneObject("Page" + i).AddComponent<UiRect>().Transform.SetParent(content.Transform);
            view.Content = content;
            s.nextbutton = next;
            s.preButton = previous;
            s.PetShop = new SceneObject("Pets");
            s.PlayerShop = new SceneObject("Riders");
        }, parent: scene.Canvas);
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Three_pages_have_points_at_nought_a_half_and_one()
    {
        Assert.Equal(3, pages.screens);
        Assert.Equal([0f, 0.5f, 1f], pages.Points);
    }

    /// <summary>
    /// 0.3 lies 0.2 from the middle point and 0.3 from the first, so page 1 wins. 0.25 is equally
    /// far from both, and the lower page is taken.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(0.25f, 0)]
    [InlineData(0.9f, 2)]
    public void A_slow_drag_snaps_to_the_nearest_page_and_the_lower_one_on_a_tie(float at, int page)
    {
        Assert.Equal(page, pages.FindNearest_SlowSwipe(at, [0f, 0.5f, 1f]));
    }

    /// <summary>
    /// From page 0, a flick that has moved 0.05 falls back and one that has moved 0.2 goes on. From
    /// page 2 backwards, 0.97 is only 0.03 away and stays, while 0.8 moves to page 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0.05f, 0)]
    [InlineData(0, 1, 0.2f, 1)]
    [InlineData(2, -1, 0.8f, 1)]
    [InlineData(2, -1, 0.97f, 2)]
    public void A_flick_lands_on_the_page_within_the_threshold_or_the_next_one_past_it(int from, int direction, float at, int page)
    {
        // The flick search also depends on the current page and the direction, so both are set
        // before the call.
        pages.index = from;
        pages.Direction = direction;
        Assert.Equal(page, pages.FindNearest_FastSwipe(at, [0f, 0.5f, 1f]));
    }

    [Fact]
    public void Moving_through_the_pages_switches_the_buttons_and_the_shop_panels_and_snaps_the_view()
    {
        var told = new List<int>();
        pages.onPageChanged += told.Add;
        Assert.False(previous.Interactable);
        pages.NextPage();
        pages.NextPage();
        Assert.Equal(2, pages.index);
        Assert.False(next.Interactable);
        Assert.True(previous.Interactable);
        Assert.False(pages.PetShop!.ActiveSelf);
        Assert.True(pages.PlayerShop!.ActiveSelf);
        // The snap closes in by elasticity × speed of the way each second (1/s with the defaults).
        scene.Seconds(8);
        // At that rate about 0.0003 of the way would still be left after eight seconds, so an
        // exact 1 shows that the view ends on the point itself.
        Assert.Equal(1f, pages.GetComponent<UiScrollView>()!.NormalizedPosition.X);
        // On the last page the index stays at 2, yet the listener is told again: hence the second
        // 2 in the list below.
        pages.NextPage();
        Assert.Equal(2, pages.index);
        pages.SetPage(0);
        // Read without a frame in between: SetPage jumps, where NextPage glides.
        Assert.Equal(0f, pages.GetComponent<UiScrollView>()!.NormalizedPosition.X);
        Assert.Equal([1, 2, 2, 0], told);
    }
}
