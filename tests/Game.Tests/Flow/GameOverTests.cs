/*
 * Exercises two kinds of game-over panel, one driven by direct press calls and one that listens
 * for released button names, and the restart key. LevelScreens loads an almost empty Level7, a
 * test acts on it, and a tick carries out the scene load before the result is read. The replay
 * flag is static and shared with the game code, so the tests set it, check it and clear it at the
 * end.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Game.Flow;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

public sealed class GameOverTests : IDisposable
{
    private readonly LevelScreens level = new("Level7");

    public void Dispose()
    {
        level.Dispose();
        // The flag outlives the fixture, and a failed assertion could leave it true for the next
        // test.
        ConstantGame.checkIsReloadLoadSceneLevel = false;
    }

    [Fact]
    public void The_game_over_panel_runs_the_pacing_check_and_pays_nothing()
    {
        // With 300 coins on the bike, a balance of 0 shows that the panel pays nothing, not that
        // there was nothing to pay.
        level.Bike(300);
        level.OpenGameOver();
        Assert.Equal(1, level.Count("Show Full ads"));
        Assert.Equal(0, SavedKeys.CoinGame.Get());
    }

    [Theory]
    [InlineData("Retry", "Level7")]
    [InlineData("Home", "MainMenu")]
    [InlineData("Shop", "Shop")]
    public void Its_buttons_clear_the_replay_flag_and_keep_the_progress(string button, string loads)
    {
        SavedKeys.CurrentLevel.Set(7);
        SavedKeys.currentSceneLevel.Set(7);
        var panel = level.OpenGameOver();
        // Raised after the panel has opened, so it is the press that has to clear it.
        ConstantGame.checkIsReloadLoadSceneLevel = true;
        switch (button)
        {
            case "Retry": panel.PressRetry(); break;
            case "Home": panel.PressHome(); break;
            default: panel.PressShop(); break;
        }
        level.Game.Tick();
        Assert.False(ConstantGame.checkIsReloadLoadSceneLevel);
        Assert.Equal(loads, level.ActiveScene);
        Assert.Equal(7, SavedKeys.CurrentLevel.Get());
        Assert.Equal(7, SavedKeys.currentSceneLevel.Get());
    }

    /// <summary>
    /// PlayAgainLater shows that a name is matched whole and not by its start, and Shop that this
    /// panel has no such button.
    /// </summary>
    [Theory]
    [InlineData("PlayAgain", "Level7")]
    [InlineData("MainMenu", "MainMenu")]
    [InlineData("PlayAgainLater", "Level7")]
    [InlineData("Shop", "Level7")]
    public void The_toolkit_panel_acts_on_its_two_button_names(string released, string scene)
    {
        new SceneObject("GameOverScript").AddComponent<GameOverScript>();
        level.Game.Tick();
        // Taken before the release, because a reload of Level7 ends in a scene of the same name
        // and the old root is what tells it from no load.
        var root = level.Game.Runtime.FindByName("Level7 root");
        AceButton.buttonUp.Raise(released);
        level.Game.Tick();
        Assert.Equal(scene, level.ActiveScene);
        // A reload replaces the scene's objects; any other name leaves them.
        Assert.Equal(released == "PlayAgain" || scene != "Level7", root!.IsDestroyed);
    }

    [Fact]
    public void The_toolkit_panel_stops_the_engine_loop_when_enabled_and_stops_hearing_buttons_when_disabled()
    {
        var stopped = new List<object?>();
        AceEventHandler listen = (o, _) => stopped.Add(o);
        AceEvents.StopLoopSound.Subscribe(listen);
        try
        {
            var panel = new SceneObject("GameOverScript");
            panel.AddComponent<GameOverScript>();
            // No tick has run yet, so the event comes from enabling the component and not from a
            // later update.
            Assert.Equal(["EngineSound"], stopped);
            panel.SetActive(false);
            AceButton.buttonUp.Raise("MainMenu");
            level.Game.Tick();
            Assert.Equal("Level7", level.ActiveScene);
        }
        finally
        {
            // The event is static, so the listener must go even when an assertion fails.
            AceEvents.StopLoopSound.Unsubscribe(listen);
        }
    }

    [Fact]
    public void R_reloads_the_level_and_leaves_the_replay_flag()
    {
        var keys = new ScriptedKeys();
        level.Game.Runtime.InputSource = keys;
        new SceneObject("Restart").AddComponent<RestartLevel>();
        level.Game.Tick();
        var root = level.Game.Runtime.FindByName("Level7 root");
        // The previous tick ran with the key up, so this one sees it go down.
        keys.Held = true;
        level.Game.Tick();
        Assert.True(root!.IsDestroyed);
        Assert.Equal("Level7", level.ActiveScene);
        Assert.False(ConstantGame.checkIsReloadLoadSceneLevel);
    }

    private sealed class ScriptedKeys : Platform.Behaviours.IInputSource
    {
        public bool Held;

        public void Poll(InputState input, Platform.Timing.Clock clock) => input.SetKey(Key.R, Held);
    }
}
