/*
 * Loads the main menu, opens its settings panel and sends two separate Back taps through a
 * scripted input source, checking after each one whether the panel is still shown and whether the
 * runtime has been asked to quit.
 */
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Tests.Play;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Input;
using Xunit;

namespace ChalkMoto.Game.Tests.Flow;

/// <summary>In the main menu, Back closes the settings panel when it is open and quits only from the menu itself.</summary>
public sealed class MainMenuBackTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly ScriptedPointer input = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Back_closes_the_open_settings_panel_and_a_second_back_quits()
    {
        Assert.True(game.Scenes.LoadNow("MainMenu"));
        game.Runtime.InputSource = input;
        game.Tick(5);
        game.Runtime.FindObjectOfType<MainMenuControl>()!.PressSettings();
        game.Tick(30);
        Assert.NotNull(SettingsControl.Shown);

        TapBack();
        game.Tick(60);
        Assert.False(game.Runtime.QuitRequested);
        Assert.Null(SettingsControl.Shown);

        TapBack();
        Assert.True(game.Runtime.QuitRequested);
    }

    /// <summary>
    /// Holds Back for one frame and releases it for the next, so two calls count as two presses and
    /// not as one long hold.
    /// </summary>
    private void TapBack()
    {
        input.KeyHeld = Key.Back;
        game.Tick();
        input.KeyHeld = null;
        game.Tick();
    }
}
