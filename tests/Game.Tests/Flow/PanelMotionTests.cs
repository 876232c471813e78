using System.Numerics;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

/// <summary>A panel rises into place each time it opens and ends exactly where its content put its parts.</summary>
public sealed class PanelMotionTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Each_opening_starts_below_passes_its_place_and_settles_exactly_on_it()
    {
        var panel = new SceneObject("Panel");
        panel.SetActive(false);
        panel.AddComponent<UiRect>();
        var dim = panel.AddComponent<UiImage>();
        dim.Colour = new Colour(0, 0, 0, 0.5f);
        var card = new SceneObject("Card").AddComponent<UiRect>();
        card.Transform.SetParent(panel.Transform, keepWorld: false);
        card.AnchoredPosition = new Vector2(0, 60);
        var motion = panel.AddComponent<PanelMotion>();

        for (var opening = 0; opening < 2; opening++)
        {
            panel.SetActive(true);
            game.Tick();
            Assert.True(card.AnchoredPosition.Y < -600, $"opening {opening}: starts well below");
            Assert.True(dim.Colour.A < 0.5f);
            var highest = float.MinValue;
            for (var i = 0; i < 40; i++)
            {
                game.Tick();
                highest = MathF.Max(highest, card.AnchoredPosition.Y);
            }
            Assert.True(highest > 60, "it overshoots a little before settling");
            Assert.Equal(new Vector2(0, 60), card.AnchoredPosition);
            Assert.Equal(0.5f, dim.Colour.A);
            Assert.Equal(0, motion.Offset);
            panel.SetActive(false);
        }
    }
}
