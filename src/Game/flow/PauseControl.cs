using ChalkMoto.Game.Core;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// Pauses a level: the HUD's pause button, Escape or a gamepad's Start open the pause panel and
/// stop game time (time scale 0, so physics, delayed calls and routines all hold), and the window
/// losing focus does the same. Escape or Start again, or Resume, go on; Restart and Home leave the
/// level with time running again. The panels move in and out with their
/// <see cref="PanelMotion"/> in real time, so they move while the game stands still. Once the bike has finished or crashed the result panel is the
/// level's last word, and nothing pauses.
/// </summary>
public sealed class PauseControl : Behaviour
{
    /// <summary>The running level's pause; the HUD's button reaches it here.</summary>
    public static PauseControl? instance
    {
        get => GameWorld.Current.Pause;
        set => GameWorld.Current.Pause = value;
    }

    public SceneObject? PausePanel;
    public SceneObject? SettingsPanel;

    /// <summary>The round button that pauses; put away once the level has ended, when nothing pauses.</summary>
    public SceneObject? PauseButton;

    [NonSerialized] private bikeController? bike;
    [NonSerialized] private bool hadFocus = true;

    public bool IsPaused { get; private set; }

    protected override void OnEnabled() => instance = this;

    protected override void OnDisabled()
    {
        if (IsPaused) Time.TimeScale = 1f;
        IsPaused = false;
        if (instance == this) instance = null;
    }

    protected override void OnFirstRun() => bike = Runtime.FindWithTag("Player")?.GetComponent<bikeController>();

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.WentDown(Key.Back) || input.WentDown(Key.PadStart))
        {
            // Back steps out of the settings panel to the pause panel first.
            if (IsPaused && SettingsPanel is { ActiveSelf: true } && input.WentDown(Key.Back)) PanelMotion.Close(SettingsPanel);
            else if (IsPaused) Resume();
            else Pause();
        }
        if (hadFocus && !input.HasFocus) Pause();
        hadFocus = input.HasFocus;
        if (PauseButton != null && PauseButton.ActiveSelf && Ended) PauseButton.SetActive(false);
    }

    private bool Ended => bike is { isLoadLevelComplete: true } or { isGameOver: true };

    public void Pause()
    {
        if (IsPaused || Ended) return;
        IsPaused = true;
        Time.TimeScale = 0f;
        PanelMotion.Open(PausePanel);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.TimeScale = 1f;
        PanelMotion.Close(PausePanel);
        PanelMotion.Close(SettingsPanel);
    }

    public void PressRestart()
    {
        Resume();
        SceneLoader.Reload();
    }

    public void PressHome()
    {
        Resume();
        SceneLoader.Load("MainMenu");
    }

    public void PressSettings() => PanelMotion.Open(SettingsPanel);
}
