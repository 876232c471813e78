/*
 * Presses AceButton components in a test scene and checks which buttons act and what they change:
 * saved values, time scale, sounds, vibration and active objects. A pointer release is broadcast
 * through buttonUp with the released button's name, and a button acts when that name contains its
 * own; a confirm goes to one button only. Saver builds a button whose action leaves a saved value,
 * so the store shows who acted. Buttons are added first, then the scene is ticked, and only then
 * are they clicked.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Storage;
using ChalkMoto.Platform.Behaviours;
using Xunit;

namespace ChalkMoto.Game.Tests.Toolkit;

public sealed class AceButtonTests : IDisposable
{
    private readonly ToolkitScene scene = new();
    private readonly List<string> sounds = new();

    public AceButtonTests()
    {
        // Field initialisers run before this body, so the scene already exists when the listener
        // is attached. The vibration record is cleared so that Requests holds just this test's
        // entries.
        AceEvents.PlaySingleShotSound.Subscribe(Heard);
        Vibrator.ClearRecord();
    }

    public void Dispose()
    {
        AceEvents.PlaySingleShotSound.Unsubscribe(Heard);
        scene.Dispose();
    }

    private void Heard(object? obj, EventArgs? args) => sounds.Add((string)obj!);

    /// <summary>
    /// The button's name doubles as the saved key (stringValue), and levelToLoad carries the value
    /// to store, not a level.
    /// </summary>
    private AceButton Saver(string name, string value)
    {
        return scene.Button<AceButton>(name, b =>
        {
            b.SelectedButtonType = ButtonType.SetPlayerPrefence;
            b.stringValue = name;
            b.levelToLoad = value;
        });
    }

    [Fact]
    public void A_release_makes_every_button_whose_name_it_contains_act()
    {
        var playAgain = Saver("PlayAgain", "again");
        Saver("Play", "play");
        scene.Tick();

        // "PlayAgain" contains "Play", so one release makes both buttons act. The reverse does not
        // hold, as the second click shows.
        ToolkitScene.Click(playAgain);
        Assert.Equal("again", SavedState.GetString("PlayAgain", ""));
        Assert.Equal("play", SavedState.GetString("Play", ""));

        // Without this the "again" saved by the first click would remain and hide whether the
        // second click wrote it.
        SavedState.DeleteAll();
        ToolkitScene.Click(scene.Game.Runtime.FindByName("Play")!.GetComponent<AceButton>()!);
        Assert.Equal("", SavedState.GetString("PlayAgain", ""));
        Assert.Equal("play", SavedState.GetString("Play", ""));
    }

    [Fact]
    public void A_confirm_on_the_focused_button_is_logged_and_acts_for_that_button_alone()
    {
        var playAgain = Saver("PlayAgain", "again");
        Saver("Play", "play");
        scene.Tick();
        var lines = new List<string>();
        void Listen(Platform.Diagnostics.LogLevel _, string text) => lines.Add(text);
        Platform.Diagnostics.Log.LineWritten += Listen;
        try
        {
            // Goes through the UiButton's confirm path and not through a pointer release.
            playAgain.GetComponent<Platform.UI.UiButton>()!.Submit();
        }
        finally
        {
            Platform.Diagnostics.Log.LineWritten -= Listen;
        }

        Assert.Contains("PlayAgain", lines);
        Assert.Equal("again", SavedState.GetString("PlayAgain", ""));
        // A release would also have made "Play" act; a confirm acts as this button alone.
        Assert.Equal("", SavedState.GetString("Play", ""));
    }

    [Fact]
    public void A_button_on_an_inactive_object_neither_raises_nor_acts()
    {
        var heard = new List<object?>();
        void Up(object? o, EventArgs? a) => heard.Add(o);
        AceButton.buttonUp.Subscribe(Up);
        try
        {
            var hidden = Saver("Hidden", "x");
            var shown = Saver("HiddenToo", "y");
            scene.Tick();
            hidden.SceneObject.SetActive(false);
            // Called directly on the button after it was ticked and switched off, so the button
            // itself has to check that its object is active.
            hidden.PointerReleased(null!);
            Assert.Empty(heard);
            // "HiddenToo" contains "Hidden", so the inactive button matches by name and would save
            // "x" if being inactive did not stop it.
            ToolkitScene.Click(shown);
            Assert.Equal(["HiddenToo"], heard);
            Assert.Equal("", SavedState.GetString("Hidden", ""));
        }
        finally
        {
            AceButton.buttonUp.Unsubscribe(Up);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Click_sound_and_vibration_follow_can_vibrate_and_the_action_runs_either_way(bool canVibrate)
    {
        var b = Saver("Sound", "on");
        b.canVibrate = canVibrate;
        scene.Tick();
        ToolkitScene.Click(b);
        Assert.Equal("on", SavedState.GetString("Sound", ""));
        // canVibrate governs the click sound as well as the vibration: both happen or neither
        // does, while the saved value above is written in either case.
        Assert.Equal(canVibrate ? ["Click"] : [], sounds);
        Assert.Equal(canVibrate ? [5L] : [], Vibrator.Requests);
    }

    [Fact]
    public void Pause_stops_time_and_mutes_and_resume_restores_both()
    {
        var muted = 0;
        var played = 0;
        void Mute(object? o, EventArgs? a) => muted++;
        void Play(object? o, EventArgs? a) => played++;
        AceEvents.MuteSound.Subscribe(Mute);
        AceEvents.playSound.Subscribe(Play);
        try
        {
            var pause = scene.Button<AceButton>("Pause", b => b.SelectedButtonType = ButtonType.GamePaused);
            var resume = scene.Button<AceButton>("Resume", b => b.SelectedButtonType = ButtonType.Gameresumed);
            scene.Tick();
            ToolkitScene.Click(pause);
            // The tuple holds time scale, mutes and plays. After the pause it is (0, 1, 0);
            // resuming adds one play without a second mute, giving (1, 1, 1).
            Assert.Equal((0f, 1, 0), (Time.TimeScale, muted, played));
            ToolkitScene.Click(resume);
            Assert.Equal((1f, 1, 1), (Time.TimeScale, muted, played));
        }
        finally
        {
            AceEvents.MuteSound.Unsubscribe(Mute);
            AceEvents.playSound.Unsubscribe(Play);
        }
    }

    [Theory]
    [InlineData("42", 42)]
    [InlineData("-3", -3)]
    [InlineData("4x", 7)]
    [InlineData("", 7)]
    public void An_integer_button_stores_only_a_decimal_integer(string text, int stored)
    {
        // The button writes to "PlayerIndex", whatever its own name. Starting from 7 tells text
        // that was ignored (7 stays) from text stored as zero or a removed key, both of which
        // would read 0.
        SavedState.SetInt("PlayerIndex", 7);
        var b = scene.Button<AceButton>("SetIndex", b =>
        {
            b.SelectedButtonType = ButtonType.SetPlayerPrefenceInt;
            b.levelToLoad = text;
        });
        scene.Tick();
        ToolkitScene.Click(b);
        Assert.Equal(stored, SavedState.GetInt("PlayerIndex", 0));
    }

    [Fact]
    public void A_delayed_button_acts_after_its_delay_and_switches_objects()
    {
        var target = new Platform.Scene.SceneObject("Panel");
        target.SetActive(false);
        var b = scene.Button<AceButton>("Open", b =>
        {
            b.SelectedButtonType = ButtonType.TargetActiveOnly;
            b.ObjectToActivate = target;
            b.DelayInAction = 0.5f;
        });
        scene.Tick();
        ToolkitScene.Click(b);
        // At 0.4 s the 0.5 s delay is still running; the next 0.2 s brings it to 0.6 s and the
        // panel is switched on.
        scene.Seconds(0.4f);
        Assert.False(target.ActiveSelf);
        scene.Seconds(0.2f);
        Assert.True(target.ActiveSelf);
    }
}
