/*
 * Loads Level1 in a runtime of its own for each case, with a scripted pointer as input, and
 * measures the HUD in screen space through UiLayout. RectOf switches on the piece it measures, so
 * pieces hidden at that moment are checked too. Window size and interface scale are set before the
 * scene loads and the first tick runs, and the measuring comes after. Canvas.UserScale is static,
 * so Dispose has to put it back.
 */
using System.Numerics;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Play;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Levels;

/// <summary>The level's HUD as laid out in windows from 9:16 to 16:9: every piece in the window and none over another.</summary>
public sealed class HudLayoutTests : IDisposable
{
    /// <summary>What the HUD can show at once: the bar's pieces, the buttons, the coin display, the hints and the pause button.</summary>
    private static readonly string[] Pieces =
    [
        "CurrentLevel_Txt", "Balance Icon", "Coin_Txt", "ReplayButton", "SkipButton", "StuckHint", "Instruction",
        "ReplayBadge", "CoinPanel", "PauseButton",
    ];

    private readonly GameFixture game = new();
    private readonly ScriptedPointer pointer = new() { Position = new Vector2(30, 30) };

    public HudLayoutTests() => game.Runtime.InputSource = pointer;

    public void Dispose()
    {
        // The theory's cases leave 1.3 or 0.8 here, which would carry over into the layout of
        // later tests in the process.
        Canvas.UserScale = 1f;
        game.Dispose();
    }

    /// <summary>
    /// Looks among inactive objects too and leaves the piece active, so measuring changes the
    /// scene: a test that asks whether something shows by itself must ask before calling this.
    /// </summary>
    private Rect RectOf(string name)
    {
        var element = game.Runtime.FindFirst(o => o.Name == name, includeInactive: true);
        Assert.True(element != null, $"the HUD has no {name}");
        element.SetActive(true);
        Assert.True(UiLayout.TryGetScreenRect(element, out var rect), $"{name} is not laid out on a canvas");
        return rect;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one from X
    /// 0 to 10 beside one from 10 to 20 fails on 10 &lt; 10.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(720, 1280, 1f)]    // 9:16, the reference
    [InlineData(1000, 1000, 1f)]   // square
    [InlineData(1280, 720, 1f)]    // 16:9
    [InlineData(540, 960, 1.3f)]   // 9:16 at the largest interface size
    [InlineData(1920, 1080, 0.8f)] // 16:9 at the smallest
    public void No_piece_of_the_hud_lies_over_another_or_off_the_window(int width, int height, float interfaceScale)
    {
        game.Runtime.ScreenSize = new Vector2(width, height);
        Canvas.UserScale = interfaceScale;
        Assert.True(game.Scenes.LoadNow("Level1"));
        game.Tick();
        // The tutorial's card shows with the pause button from the first frame: they lie apart.
        Assert.False(Overlap(RectOf("TutorialPanel"), RectOf("PauseButton")), "the tutorial card covers the pause button");
        // The tutorial card leaves on the seventh tap and the top panel comes up, so the pieces
        // are measured in the state of play.
        for (var i = 0; i < 7; i++) pointer.Tap(game);

        var rects = Pieces.Select(p => (Name: p, Rect: RectOf(p))).ToList();
        var window = new Rect(0, 0, width, height);
        foreach (var (name, r) in rects)
            Assert.True(r.X >= window.X && r.XMax <= window.XMax && r.Y >= window.Y && r.YMax <= window.YMax, $"{name} {r} is not inside the {width} x {height} window");
        // Starting at i + 1 compares each pair once and no piece with itself: ten pieces make 45
        // pairs.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} and {rects[j].Name} {rects[j].Rect} overlap at {width} x {height}");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_press_on_the_pause_button_pauses_from_the_first_frame_with_the_tutorial_up()
    {
        game.Runtime.ScreenSize = new Vector2(720, 1280);
        Assert.True(game.Scenes.LoadNow("Level1"));
        game.Tick();
        // Asked without RectOf, which would switch the card on itself and prove nothing.
        Assert.True(game.Runtime.FindByName("TutorialPanel")!.ActiveInHierarchy);

        pointer.Position = RectOf("PauseButton").Centre;
        pointer.Tap(game);

        Assert.True(PauseControl.instance!.IsPaused);
        // The same press could also reach the line drawing, so pausing alone is not enough:
        // isDrawed must still be false.
        var lines = game.Runtime.FindObjectOfType<LineCreator>()!;
        Assert.False(lines.isDrawed, "the press on the pause button also armed driving");
    }
}
