using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// Decides how a level begins: for the player's first five level loads it shows the tutorial panel
/// and starts the level on the seventh tap anywhere; after that it starts the level at once.
/// Starting means raising <see cref="AceEvents.OnGameStart"/>, which this behaviour also hears:
/// the HUD comes up and the tutorial switches itself off.
/// </summary>
public sealed class Tutorial : Ace
{
    /// <summary>Level loads that show the panel.</summary>
    public const int ShownLoads = 5;

    /// <summary>Taps that fill the bar; the one after them starts the level.</summary>
    public const float TapsToFill = 6f;

    public SceneObject? HudMenu;
    public SceneObject? TutorialContainer;
    public UiImage? progressFill;

    [NonSerialized] private float tapCount;

    protected override void OnCreated() => GameRestart = false;

    protected override void OnEnabled() => AceEvents.OnGameStart.Subscribe(OnGameStart);

    protected override void OnDisabled() => AceEvents.OnGameStart.Unsubscribe(OnGameStart);

    protected override void OnFirstRun()
    {
        if (!GameRestart)
        {
            if (SavedKeys.AlreadyShownCount.Get() < ShownLoads) TutorialContainer?.SetActive(true);
            else AceEvents.OnGameStart.Raise(null);
        }
        Check();
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.WentDown(0)) tapCount++;
        if (tapCount > TapsToFill) AceEvents.OnGameStart.Raise(null);
        if (progressFill != null) progressFill.FillAmount = tapCount.Remap(0f, TapsToFill, 0f, 1f, false);
    }

    /// <summary>Counts this level load.</summary>
    public void Check() => SavedKeys.AlreadyShownCount.Add(1);

    public void OnGameStart(object? obj, EventArgs? args)
    {
        GameRestart = false;
        HudMenu?.SetActive(true);
        SceneObject.SetActive(false);
    }
}
