/*
 * Runs the tutorial on a hand-built set of objects and checks when it shows its panel, counts taps
 * and starts the level. LoadLevel stores the shown count, wires the objects and runs one frame;
 * the tests then tap or hold a scripted pointer and read the fill, the active states and the
 * static start event.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Tests.Play;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

public sealed class TutorialTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly ScriptedPointer pointer = new();
    /// <summary>
    /// Baseline of the static event's handlers, taken before a tutorial exists; an equal count
    /// later means no subscription was left behind.
    /// </summary>
    private readonly int startHandlers = AceEvents.OnGameStart.Count;
    private SceneObject hud = null!;
    private SceneObject panel = null!;
    private UiImage fill = null!;
    private SceneObject holder = null!;

    public TutorialTests() => game.Runtime.InputSource = pointer;

    public void Dispose() => game.Dispose();

    /// <summary>A level's start: the HUD and the panel switched off, the tutorial on its own object, one frame run.</summary>
    private void LoadLevel(int? shownCount)
    {
        // Null leaves the key unwritten, as on a fresh install, which differs from a stored 0.
        if (shownCount is { } n) SavedKeys.AlreadyShownCount.Set(n);
        hud = new SceneObject("HUD");
        hud.SetActive(false);
        panel = new SceneObject("TutorialPanel");
        panel.SetActive(false);
        fill = new SceneObject("Progress").AddComponent<UiImage>();
        holder = new SceneObject("Tutorial");
        // The object stays off until its three references are set; switched on earlier, the
        // tutorial could run with them null.
        holder.SetActive(false);
        var t = holder.AddComponent<Tutorial>();
        t.HudMenu = hud;
        t.TutorialContainer = panel;
        t.progressFill = fill;
        holder.SetActive(true);
        game.Tick();
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    public void The_first_five_loads_show_the_panel_and_count_the_load(int? saved, int stored)
    {
        LoadLevel(saved);
        Assert.True(panel.ActiveSelf);
        Assert.False(hud.ActiveSelf);
        Assert.True(holder.ActiveSelf);
        Assert.Equal(stored, SavedKeys.AlreadyShownCount.Get());
    }

    /// <summary>
    /// A stored 5 means five loads are behind, so this sixth one skips the panel, yet the count
    /// still goes up.
    /// </summary>
    [Theory]
    [InlineData(5, 6)]
    [InlineData(40, 41)]
    public void Later_loads_start_the_level_at_once_and_never_count_taps(int saved, int stored)
    {
        LoadLevel(saved);
        Assert.False(panel.ActiveSelf);
        Assert.True(hud.ActiveSelf);
        Assert.False(holder.ActiveSelf);
        Assert.Equal(stored, SavedKeys.AlreadyShownCount.Get());
        Assert.Equal(startHandlers, AceEvents.OnGameStart.Count);
        pointer.Tap(game);
        // Untouched: a counted tap would have set the fill to a sixth.
        Assert.Equal(1f, fill.FillAmount);
    }

    [Fact]
    public void The_sixth_tap_fills_the_bar_and_the_seventh_starts_the_level()
    {
        LoadLevel(0);
        var starts = 0;
        AceEventHandler count = (_, _) => starts++;
        AceEvents.OnGameStart.Subscribe(count);
        try
        {
            // The fill is the tap number over six, so the third tap gives 0.5 and the sixth a full
            // bar with the level not yet started.
            for (var i = 1; i <= 6; i++)
            {
                pointer.Tap(game);
                Assert.Equal(i / 6f, fill.FillAmount, 5);
            }
            Assert.False(hud.ActiveSelf);
            Assert.Equal(0, starts);

            pointer.Tap(game);
            Assert.True(hud.ActiveSelf);
            Assert.False(holder.ActiveSelf);
            Assert.Equal(1, starts);
            // A tap after the start must not raise the event again.
            pointer.Tap(game);
            Assert.Equal(1, starts);
        }
        finally
        {
            // Has to run even after a failed assertion, and before the count below, because the
            // static event would keep this handler.
            AceEvents.OnGameStart.Unsubscribe(count);
        }
        Assert.Equal(startHandlers, AceEvents.OnGameStart.Count);
    }

    [Fact]
    public void A_held_pointer_counts_once()
    {
        LoadLevel(0);
        // The pointer stays down for twenty frames, but only the press itself counts, leaving one
        // sixth.
        pointer.Held = true;
        game.Tick(20);
        Assert.Equal(1 / 6f, fill.FillAmount, 5);
    }

    [Fact]
    public void Creating_the_tutorial_clears_the_restart_flag()
    {
        // Set to true first, so that the false read below can only come from the load.
        Ace.GameRestart = true;
        LoadLevel(0);
        Assert.False(Ace.GameRestart);
        Assert.True(panel.ActiveSelf);
    }
}
