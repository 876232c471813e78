/*
 * Follows AceUIFadeOutNIn by reading the alpha of an image on the panel and a text on its child at
 * chosen moments. Fader adds both inside the Add callback and hands them back, with a fade time of
 * 1 s. The lowest alpha is 0.01, not zero.
 */
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Toolkit;

public sealed class AceUIFadeOutNInTests : IDisposable
{
    private readonly ToolkitScene scene = new();

    public void Dispose() => scene.Dispose();

    private (UiImage Image, UiText Text) Fader(FadeType type, float delay = 0)
    {
        UiImage? image = null;
        UiText? text = null;
        scene.Add<AceUIFadeOutNIn>("Panel", f =>
        {
            f.fadeType = type;
            f.TimeDuration = 1;
            f.TimeStayAt1 = 2;
            f.Delay = delay;
            image = f.SceneObject.AddComponent<UiImage>();
            var child = new SceneObject("Label");
            child.Transform.SetParent(f.Transform);
            text = child.AddComponent<UiText>();
        });
        return (image!, text!);
    }

    [Fact]
    public void A_fade_in_starts_from_nothing_after_its_delay_and_reaches_full_alpha_in_its_time()
    {
        var (image, text) = Fader(FadeType.FadeIn, delay: 0.5f);
        scene.Tick();
        Assert.Equal(0.01f, image.Colour.A, 3);
        // The fade runs from 0.5 s to 1.5 s: still at the bottom just before 0.5 s, about half at
        // 1 s, full at 1.6 s.
        scene.Seconds(0.45f);
        Assert.Equal(0.01f, text.Colour.A, 2);
        scene.Seconds(0.55f);
        Assert.InRange(image.Colour.A, 0.4f, 0.6f);
        scene.Seconds(0.6f);
        Assert.Equal((1f, 1f), (image.Colour.A, text.Colour.A));
    }

    [Fact]
    public void In_and_out_again_goes_back_to_nothing_after_its_stay()
    {
        var (image, _) = Fader(FadeType.Fade0To1to0);
        scene.Seconds(1.2f);
        Assert.Equal(1f, image.Colour.A);
        scene.Seconds(1);
        // After 2.2 s the alpha is already back down, so a TimeStayAt1 of 2 is not added on top of
        // the 1 s fade.
        Assert.Equal(0.01f, image.Colour.A, 3);
    }
}
