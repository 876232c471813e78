using System.Numerics;
using ChalkMoto.Platform.Hosting.Window;
using Xunit;

namespace ChalkMoto.Platform.Tests.Hosting;

public sealed class RenderFrameTests
{
    [Theory]
    [InlineData(576, 1024, 720, 1280, 0, 0, 1.25f)] // the same shape: fills the window
    [InlineData(720, 1280, 1280, 1280, 280, 0, 1f)] // a wide window: bars left and right
    [InlineData(1280, 720, 720, 1280, 0, 437.5f, 0.5625f)] // a landscape frame in a portrait window: bars above and below
    [InlineData(720, 1280, 360, 640, 0, 0, 0.5f)] // larger than the window: shown smaller
    public void A_frame_is_shown_as_large_as_the_window_allows_with_its_shape_kept_and_centred(
        float rw, float rh, float ww, float wh, float x, float y, float scale)
    {
        var (origin, s) = RenderFrame.Letterbox(new Vector2(rw, rh), new Vector2(ww, wh));
        Assert.Equal(scale, s, 4);
        Assert.Equal(x, origin.X, 3);
        Assert.Equal(y, origin.Y, 3);
    }
}
