/*
 * Runs Level1 under scripted input and checks what a pause stops, what keeps moving meanwhile and
 * what comes back afterwards. The constructor loads the scene, plugs in the input and ticks ten
 * frames before it takes the scene's pause control; the tests then act through keys, window focus,
 * a button or direct calls on that control. Frames are run by hand, so a state is read only after
 * the ticks that should have produced it.
 */
using System.Numerics;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Objects;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Tests.Play;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

/// <summary>A paused level holds all of its game time: physics, delayed calls and per-frame timers; its panel still moves, in real time.</summary>
public sealed class PauseTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly ScriptedPointer input = new() { Position = new Vector2(360, 120) };
    private readonly PauseControl pause;

    public PauseTests()
    {
        Assert.True(game.Scenes.LoadNow("Level1"));
        game.Runtime.InputSource = input;
        game.Tick(10);
        pause = PauseControl.instance!;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Holds the key for one frame and runs another with no key, so that a second tap of the same
    /// key counts as a new press.
    /// </summary>
    private void TapKey(Key key)
    {
        input.KeyHeld = key;
        game.Tick();
        input.KeyHeld = null;
        game.Tick();
    }

    public static TheoryData<string> Ways() => ["button", "Escape", "Start", "focus"];

    private void PauseBy(string way)
    {
        switch (way)
        {
            case "button": game.Runtime.FindByName("PauseButton")!.GetComponent<Platform.UI.UiButton>()!.Click(); break;
            case "Escape": TapKey(Key.Back); break;
            case "Start": TapKey(Key.PadStart); break;
            // Any other name, here "focus", loses the window's focus for one frame. Focus is back
            // before the caller ticks again, so the pause has to outlast its return.
            default:
                input.Focused = false;
                game.Tick();
                input.Focused = true;
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void Pausing_stops_game_time_the_flame_cycle_and_the_rag_dolls_hold_until_resumed(string way)
    {
        var flame = new SceneObject("Flame").AddComponent<PhunLuaControl>();
        var doll = new SceneObject("Doll");
        var body = doll.AddComponent<RigidBody>();
        doll.AddComponent<RagDollEnabler>();
        var bike = game.Runtime.FindWithTag("Player")!.Transform;
        // Lets the flame, the doll and the bike run before the pause, so that there is motion to
        // stop.
        game.Tick(30);

        PauseBy(way);
        Assert.True(pause.IsPaused);
        Assert.True(pause.PausePanel!.ActiveSelf);
        var motion = pause.PausePanel.GetComponent<PanelMotion>()!;
        Assert.True(motion.Offset > 0, "the panel rises into place");
        var gameTime = game.Runtime.Clock.GameTime;
        var cycle = flame.CycleTime;
        var at = bike.Position;
        // Five seconds of frames with exact equality after them: even one frame of leaked game
        // time would show. The panel's offset must reach 0 over the same frames, which it can do
        // only in real time.
        game.Tick(60 * 5);
        Assert.Equal(gameTime, game.Runtime.Clock.GameTime);
        Assert.Equal(cycle, flame.CycleTime);
        Assert.Equal(at, bike.Position);
        Assert.Equal(FreezeAxes.All, body.Freeze);
        Assert.Equal(0, motion.Offset);

        // The key ways resume by the key that paused; the button and focus ways have no such key
        // and call the control.
        if (way == "Escape" || way == "Start") TapKey(way == "Escape" ? Key.Back : Key.PadStart);
        else pause.Resume();
        Assert.False(pause.IsPaused);
        Assert.True(motion.Leaving, "the panel sinks away before it switches off");
        game.Tick(60 * 3);
        Assert.False(pause.PausePanel.ActiveSelf);
        Assert.Equal(FreezeAxes.None, body.Freeze);
        Assert.True(flame.CycleTime > cycle);
    }

    [Fact]
    public void Escape_toggles_and_leaving_the_level_gives_time_back()
    {
        TapKey(Key.Back);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        TapKey(Key.Back);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        // The third tap pauses again, so the level is left with the time scale at 0 and the menu
        // would stand still if it were not put back to 1.
        TapKey(Key.Back);
        pause.PressHome();
        game.Tick();
        Assert.Equal("MainMenu", game.Scenes.ActiveScene.Name);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_finished_level_does_not_pause()
    {
        // Sets the finished flag directly instead of riding to the end, then tries both a key and
        // a loss of focus.
        game.Runtime.FindWithTag("Player")!.GetComponent<bikeController>()!.isLoadLevelComplete = true;
        TapKey(Key.Back);
        input.Focused = false;
        game.Tick();
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        // The round button goes too: it would lie over the result panel and do nothing.
        Assert.False(pause.PauseButton!.ActiveSelf);
    }

    [Fact]
    public void Escape_in_the_settings_goes_back_to_the_pause_panel_and_again_to_the_level()
    {
        TapKey(Key.Back);
        pause.PressSettings();
        game.Tick(30);
        Assert.True(pause.SettingsPanel!.ActiveSelf);

        // One tap closes only the settings; the level stays paused until the next.
        TapKey(Key.Back);
        game.Tick(30);
        Assert.False(pause.SettingsPanel.ActiveSelf);
        Assert.True(pause.IsPaused);
        Assert.True(pause.PausePanel!.ActiveSelf);

        TapKey(Key.Back);
        Assert.False(pause.IsPaused);
    }
}
