/*
 * Steps a small panel built in code frame by frame and watches its card's height, its dim's alpha,
 * and the Offset and Leaving values of PanelMotion. MakePanel hands it over switched off, with the
 * card resting at (0, 60) and the dim at alpha 0.5, and these are the values each run must come
 * back to. Opening is done by SetActive or PanelMotion.Open; the sinking exit is asked for with
 * PanelMotion.Close.
 */
using System.Numerics;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

/// <summary>
/// A panel rises into place each time it opens and ends exactly where its content put its parts;
/// closed, it sinks away and only then switches off, in real time, and a reopening turns it round.
/// </summary>
public sealed class PanelMotionTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private (SceneObject Panel, UiRect Card, UiImage Dim, PanelMotion Motion) MakePanel()
    {
        var panel = new SceneObject("Panel");
        panel.SetActive(false);
        panel.AddComponent<UiRect>();
        var dim = panel.AddComponent<UiImage>();
        dim.Colour = new Colour(0, 0, 0, 0.5f);
        var card = new SceneObject("Card").AddComponent<UiRect>();
        card.Transform.SetParent(panel.Transform, keepWorld: false);
        card.AnchoredPosition = new Vector2(0, 60);
        // PanelMotion goes on last, to a panel that is still off and whose parts already have
        // their resting values, so the first opening is the one the test makes.
        return (panel, card, dim, panel.AddComponent<PanelMotion>());
    }

    [Fact]
    public void Each_opening_starts_below_passes_its_place_and_settles_exactly_on_it()
    {
        var (panel, card, dim, motion) = MakePanel();

        // The second round shows that the resting place is not lost: if an opening took a
        // displaced card as its new rest, the position would drift from (0, 60).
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

    [Fact]
    public void Closing_sinks_the_parts_away_and_switches_off_only_at_the_end_even_with_game_time_stopped()
    {
        var (panel, card, dim, motion) = MakePanel();
        // With the time scale at zero, a motion that ran on game time would never get the card
        // into place or the panel off.
        game.Runtime.Clock.TimeScale = 0f;
        PanelMotion.Open(panel);
        game.Tick(40);
        Assert.Equal(new Vector2(0, 60), card.AnchoredPosition);

        PanelMotion.Close(panel);
        var lowest = 60f;
        var frames = 0;
        for (; panel.ActiveSelf && frames < 60; frames++)
        {
            game.Tick();
            // The frame that switches the panel off also puts the card back at 60, which would
            // break the check that it only sinks, so that frame is left out.
            if (!panel.ActiveSelf) continue;
            Assert.True(card.AnchoredPosition.Y <= lowest, "it only ever sinks");
            lowest = card.AnchoredPosition.Y;
        }
        Assert.False(panel.ActiveSelf);
        // The count includes the frame that switches the panel off. At 60 frames a second, 14 to
        // 17 frames is roughly a quarter of a second.
        Assert.InRange(frames, 14, 17);
        Assert.True(lowest < -600, "it has left the screen before it switches off");
        Assert.False(motion.Leaving);
        Assert.Equal(new Vector2(0, 60), card.AnchoredPosition);
        Assert.Equal(0.5f, dim.Colour.A);
    }

    [Fact]
    public void Opened_again_while_leaving_it_enters_again_and_stays_on()
    {
        var (panel, card, _, motion) = MakePanel();
        PanelMotion.Open(panel);
        game.Tick(40);
        PanelMotion.Close(panel);
        // Five frames is well inside the exit, and the 60 that follow are longer than a whole
        // exit, so a switch-off still pending from Close would show.
        game.Tick(5);
        PanelMotion.Open(panel);
        Assert.False(motion.Leaving);
        game.Tick(60);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(new Vector2(0, 60), card.AnchoredPosition);
    }

    [Fact]
    public void A_closed_panel_without_motion_switches_off_at_once()
    {
        var plain = new SceneObject("Plain");
        PanelMotion.Close(plain);
        Assert.False(plain.ActiveSelf);
    }
}
