/*
 * Plays the Toolkit scene through its own layout: buttons are found by name, pressed at their
 * centre on the screen, and the panels they open are then swiped, tapped or dragged. The helpers
 * turn those gestures into pointer states spread over frames, and the tests read the components
 * afterwards. Frame counts matter throughout, because panels slide, pages settle and hints fade
 * while the fixture ticks.
 */
using System.Numerics;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Shop;
using ChalkMoto.Game.Tests.Play;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

/// <summary>The toolkit scene as shipped: its screens opened by their buttons, then swiped, tapped and dragged as a player would.</summary>
public sealed class ToolkitScreensTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly ScriptedPointer pointer = new();

    public ToolkitScreensTests()
    {
        Assert.True(game.Scenes.LoadNow("Toolkit"));
        game.Runtime.InputSource = pointer;
        game.Tick(10);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Throws with the missing name, so a renamed object fails here and not as a null further on.
    /// </summary>
    private SceneObject Find(string name) => game.Runtime.FindByName(name) ?? throw new InvalidOperationException($"no '{name}'");

    /// <summary>Presses and releases the pointer on a shown button, then lets its panel slide in.</summary>
    private void Press(string button)
    {
        Assert.True(UiLayout.TryGetScreenCentre(Find(button), out var centre), button);
        pointer.Position = centre;
        pointer.Tap(game);
        game.Tick(45);
    }

    /// <summary>
    /// Presses at the start for one frame, moves in equal steps, then releases for one frame. The
    /// last step lands exactly on from + by; with 12 steps a drag of -500 moves about 42 pixels a
    /// frame, so fewer steps make a faster flick.
    /// </summary>
    private void Drag(Vector2 from, Vector2 by, int steps = 12)
    {
        pointer.Position = from;
        pointer.Held = true;
        game.Tick();
        for (var i = 1; i <= steps; i++)
        {
            pointer.Position = from + by * i / steps;
            game.Tick();
        }
        pointer.Held = false;
        game.Tick();
    }

    /// <summary>
    /// Measures the object where it is at this frame, so call it after its panel has stopped
    /// sliding.
    /// </summary>
    private Vector2 Centre(string name)
    {
        Assert.True(UiLayout.TryGetScreenCentre(Find(name), out var centre), name);
        return centre;
    }

    [Fact]
    public void In_the_credits_a_sideways_swipe_pages_and_an_upward_one_hands_the_next_swipes_to_the_thanks_list_until_a_sideways_one()
    {
        Press("Credit");
        var pages = Find("Pages");
        var pager = pages.GetComponent<SnapScrollRect>()!;
        var pageView = pages.GetComponent<UiScrollView>()!;
        var thanks = Find("Page1").GetComponent<UiScrollView>()!;
        var middle = Centre("Pages");
        // Starting 250 pixels right of the middle keeps a 500 pixel swipe centred on the pages.
        var right = middle + new Vector2(250, 0);

        // Over half a page's width, dragged slowly: the pager settles on the next page.
        Assert.True(pageView.Enabled, "the tap that opened the credits switched the pages off");
        Drag(right, new Vector2(-500, 0));
        game.Tick(60);
        Assert.Equal(1, pager.index);
        Assert.True(pageView.Enabled);
        Assert.False(thanks.Enabled);

        // Up on the thanks page: the pages stop hearing swipes, the list takes the next one.
        Drag(middle, new Vector2(0, 200));
        Assert.False(pageView.Enabled);
        Assert.True(thanks.Enabled);
        // The second upward drag is the one that scrolls the list, as the first only switched it
        // on. Its 20 pixels of sideways drift must not count as a sideways swipe.
        Drag(middle, new Vector2(-20, 200));
        game.Tick(30);
        Assert.True(thanks.NormalizedPosition.Y > 0.3f, $"the thanks list stayed at {thanks.NormalizedPosition.Y}");
        Assert.Equal(1, pager.index);

        // A sideways swipe gives the pages back.
        Drag(right, new Vector2(-300, 20));
        Assert.True(pageView.Enabled);
        Assert.False(thanks.Enabled);
        game.Tick(60);
        // Turning the page takes a fresh swipe after the one that gave the pages back, with 60
        // frames between them to settle.
        Drag(right, new Vector2(-500, 0));
        game.Tick(60);
        Assert.Equal(2, pager.index);
    }

    [Fact]
    public void The_credits_swipe_hint_fades_in_when_the_credits_open_and_away_a_few_seconds_later()
    {
        Press("Credit");
        var hint = Find("SwipeOn").GetComponent<UiText>()!;
        game.Tick(30);
        Assert.True(hint.Colour.A > 0.95f, $"alpha {hint.Colour.A} after the fade in");
        // Four more seconds cover both the stay and the fade out; the limits of 0.95 and 0.05
        // leave room for the tail of each fade.
        game.Tick(4 * 60);
        Assert.True(hint.Colour.A < 0.05f, $"alpha {hint.Colour.A} after the stay");
    }

    [Fact]
    public void Each_streak_tap_chimes_and_restarts_the_streak_ring_which_hides_once_the_streak_ends()
    {
        var chimes = new List<string?>();
        // The sound's name arrives as the sender; a sender that is not a string is recorded as
        // null and drops out of the final filter.
        void Heard(object? sender, EventArgs? args) => chimes.Add(sender as string);
        AceEvents.PlaySingleShotSound.Subscribe(Heard);
        try
        {
            Press("FreeCoins");
            var ring = Find("StreakTimer").Transform.GetChild(0).SceneObject;
            var fill = ring.Transform.GetChild(0).SceneObject.GetComponent<UiImage>()!;
            Assert.False(ring.ActiveSelf);

            pointer.Position = Centre("Tap");
            pointer.Tap(game);
            game.Tick(18);
            Assert.True(ring.ActiveSelf);
            var afterFirst = fill.FillAmount;
            Assert.InRange(afterFirst, 0.2f, 0.6f);

            // A second tap past the first ring's half-life starts the ring full again and keeps it
            // shown past the first tap's half second.
            pointer.Tap(game);
            // More than 30 frames have now passed since the first tap, so the ring would be gone
            // had the second not restarted it. It is also only 14 frames into its new run against
            // 18 at the first reading, hence the fuller ring.
            game.Tick(14);
            Assert.True(ring.ActiveSelf);
            Assert.True(fill.FillAmount > afterFirst, $"fill {fill.FillAmount} after the restart, {afterFirst} before");

            // Brings the second tap's ring past its own half second, 44 frames or more after that
            // tap.
            game.Tick(30);
            Assert.False(ring.ActiveSelf);
            Assert.Equal(["Coin", "Coin"], chimes.Where(c => c == "Coin"));
        }
        finally
        {
            // Runs even when an assertion throws, so the handler does not outlive the test.
            AceEvents.PlaySingleShotSound.Unsubscribe(Heard);
        }
    }

    [Fact]
    public void The_controls_stick_follows_a_drag_from_where_its_slid_in_panel_shows_it_and_springs_back()
    {
        Press("Play");
        Press("Select");
        Press("Controls");
        var knob = Find("StickKnob");
        var stick = knob.GetComponent<JoystickController>()!;
        // Taken once the three panels have slid in, as the resting place that the drag and the
        // spring back are measured against.
        var rest = Centre("StickKnob");
        var range = Platform.Device.Screen.Width / 8;

        pointer.Position = rest;
        pointer.Held = true;
        game.Tick();
        // Half the range to the right gives an axis of 0.5: at a width of 720 the range is 90 and
        // the move 45 pixels. The 60 pixels of vertical movement must leave Y at 0.
        pointer.Position = rest + new Vector2(range / 2f, 60);
        game.Tick();
        Assert.Equal(new Vector2(0.5f, 0), stick.displayAxis);
        Assert.True(Centre("StickKnob").X > rest.X + range / 4f);

        pointer.Held = false;
        game.Tick();
        Assert.Equal(Vector2.Zero, stick.displayAxis);
        Assert.Equal(rest, Centre("StickKnob"));
    }
}
