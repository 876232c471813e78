/*
 * Checks where UI elements land on the screen. Element builds a UiRect from its anchors, pivot,
 * position and size, and the tests compare its ScreenRect with figures worked out by hand, in
 * pixels from the bottom left with y going up. The window size is set on the runtime before those
 * rectangles are read.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Platform.Tests.UI;

public sealed class UiLayoutTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly SceneObject canvas;

    public UiLayoutTests()
    {
        canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Anchors and pivot are fractions of a rectangle, 0 to 1. Size is added to the span between
    /// the anchors, so it is the full size when they coincide and an adjustment when they are
    /// apart.
    /// </summary>
    private static UiRect Element(SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new SceneObject("e");
        o.Transform.SetParent(parent.Transform);
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.Pivot = pivot;
        r.AnchoredPosition = position;
        r.Size = size;
        return r;
    }

    public static TheoryData<int, int> Windows => new() { { 720, 1280 }, { 1440, 2560 }, { 360, 640 }, { 1080, 1280 }, { 720, 900 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Elements_follow_their_anchors_at_any_window_size(int w, int h)
    {
        runtime.ScreenSize = new Vector2(w, h);
        // The tighter side decides the scale: 1080 by 1280 gives min(1.5, 1) = 1, and 720 by 900
        // gives about 0.7.
        var s = MathF.Min(w / 720f, h / 1280f);

        // A corner badge at the bottom right, a bar stretched across the top, a centred box.
        var badge = Element(canvas, new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(100, 50));
        // The width of -40 takes 20 off each side. The top edge is 20 below the window's top and
        // the bar is 80 high, hence a lower edge at h - 100 before scaling.
        var bar = Element(canvas, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -20), new(-40, 80));
        var box = Element(canvas, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 100), new(200, 100));

        AssertRect(new Rect(w - 110 * s, 10 * s, 100 * s, 50 * s), badge.ScreenRect);
        AssertRect(new Rect(20 * s, h - 100 * s, w - 40 * s, 80 * s), bar.ScreenRect);
        AssertRect(new Rect(w / 2f - 100 * s, h / 2f + 50 * s, 200 * s, 100 * s), box.ScreenRect);
    }

    [Fact]
    public void A_child_lays_out_in_its_parents_rectangle_and_scales_with_it_about_the_pivot()
    {
        runtime.ScreenSize = new Vector2(720, 1280);
        var panel = Element(canvas, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 200));
        // The panel covers x 160 to 560 and y 540 to 740. The child is 400 - 20 = 380 wide and
        // centred in it, so it starts at x 170, and sits 10 up, at y 550.
        var child = Element(panel.SceneObject, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(-20, 50));
        AssertRect(new Rect(170, 550, 380, 50), child.ScreenRect);

        // Doubling about the pivot (360, 640) moves the panel's corner to (-40, 440). The child's
        // insets double to 20, so it starts at (-20, 460) and its centre is (360, 510).
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(160 - 200 + 20, 640 - 200 + 20, 760, 100), child.ScreenRect);
        Assert.True(UiLayout.TryGetScreenCentre(child.SceneObject, out var centre));
        Assert.Equal(new Vector2(360, 510), centre);
    }

    [Fact]
    public void Only_active_elements_under_a_live_canvas_have_a_screen_place()
    {
        var e = Element(canvas, new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Assert.True(UiLayout.TryGetScreenCentre(e.SceneObject, out _));
        e.SceneObject.SetActive(false);
        Assert.False(UiLayout.TryGetScreenCentre(e.SceneObject, out _));
        // Made active again so that the disabled canvas is the only cause of the next failure.
        e.SceneObject.SetActive(true);
        canvas.GetComponent<Canvas>()!.Enabled = false;
        Assert.False(UiLayout.TryGetScreenCentre(e.SceneObject, out _));
        Assert.False(UiLayout.TryGetScreenCentre(new SceneObject("loose"), out _));
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // Scaled sizes are floats, so an exact comparison could fail on rounding alone.
        const float tol = 0.01f;
        Assert.True(MathF.Abs(expected.X - actual.X) < tol && MathF.Abs(expected.Y - actual.Y) < tol &&
                    MathF.Abs(expected.Width - actual.Width) < tol && MathF.Abs(expected.Height - actual.Height) < tol,
            $"expected {expected}, got {actual}");
    }
}
