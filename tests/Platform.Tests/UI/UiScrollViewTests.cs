/*
 * Tests paging and dragging in a UiScrollView that holds three pages. The constructor builds a 720
 * by 400 view on a canvas of the same width and notes its drag events in a list; the tests then
 * move the pointer through Frame, one tick at a time, and read back the events, the scroll
 * position and the content's offset.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Platform.Tests.UI;

public sealed class UiScrollViewTests : IDisposable
{
    private readonly Runtime runtime = new() { ScreenSize = new Vector2(720, 1280) };
    private readonly PointerSource pointer = new();
    private readonly UiScrollView view;
    private readonly List<string> heard = new();

    public UiScrollViewTests()
    {
        runtime.InputSource = pointer;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("View");
        // The view stays inactive until its pages, Content and handlers are set, so that it finds
        // them in place when it is switched on at the end.
        o.SetActive(false);
        o.Transform.SetParent(canvas.Transform);
        o.AddComponent<UiRect>().Size = new Vector2(720, 400);
        var content = new SceneObject("Content");
        content.AddComponent<UiRect>();
        content.Transform.SetParent(o.Transform);
        for (var i = 0; i < 3; i++) new SceneObject("Page" + i).AddComponent<UiRect>().Transform.SetParent(content.Transform);
        view = o.AddComponent<UiScrollView>();
        view.Content = content;
        view.DragBegun += () => heard.Add("begun");
        view.DragEnded += () => heard.Add("ended");
        o.SetActive(true);
    }

    public void Dispose() => runtime.Dispose();

    private void Frame(float x, float y, bool down)
    {
        pointer.At = new Vector2(x, y);
        pointer.Down = down;
        runtime.Tick(1f / 60f);
    }

    [Fact]
    public void Pages_lie_side_by_side_the_size_of_the_view()
    {
        // No frame has been ticked yet, so the pages must already be laid out by the time the view
        // has been activated.
        var pages = view.Content!.Transform;
        Assert.Equal(new Vector2(720, 0), pages.GetChild(1).SceneObject.GetComponent<UiRect>()!.AnchoredPosition);
        Assert.Equal(new Vector2(720, 400), pages.GetChild(2).SceneObject.GetComponent<UiRect>()!.Size);
    }

    [Fact]
    public void A_drag_to_the_left_scrolls_towards_later_pages_and_a_tap_is_no_drag()
    {
        Frame(600, 640, true);
        Frame(600, 640, false);
        Assert.Empty(heard);

        Frame(600, 640, true);
        // Nine steps of 40 pixels carry the pointer from 600 to 240, 360 to the left. The content
        // follows the pointer, so its velocity and offset are negative while the normalized
        // position grows.
        for (var x = 560; x >= 240; x -= 40) Frame(x, 640, true);
        Assert.True(view.IsDragging);
        Assert.True(view.Velocity.X < 0);
        Frame(240, 640, false);
        Assert.Equal(["begun", "ended"], heard);
        // 360 pixels of the 1440 the content can travel.
        Assert.Equal(0.25f, view.NormalizedPosition.X, 3);
        Assert.Equal(-360, view.Content!.GetComponent<UiRect>()!.AnchoredPosition.X, 1);
    }

    [Fact]
    public void A_press_outside_the_view_does_not_drag_it()
    {
        // The view is 400 high around y 640, so y 100 misses it. The pointer then moves 260 pixels
        // sideways, which would be a drag had the press begun inside.
        Frame(360, 100, true);
        Frame(100, 100, true);
        Frame(100, 100, false);
        Assert.Empty(heard);
        Assert.Equal(0f, view.NormalizedPosition.X);
    }
}
