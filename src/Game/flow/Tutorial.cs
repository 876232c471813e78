using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// Decides how a level begins: for the player's first five level loads it shows the tutorial panel
/// and starts the level on the seventh tap anywhere but on another panel's pieces (a tap on its own
/// card counts, and is the card's, not the level's); after that it starts the level at once.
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

    /// <summary>The start handler, made once: the tutorial switches itself off while the start is raised.</summary>
    [NonSerialized] private AceEventHandler? gameStart;

    protected override void OnEnabled() => AceEvents.OnGameStart.Subscribe(gameStart ??= OnGameStart);

    protected override void OnDisabled() => AceEvents.OnGameStart.Unsubscribe(gameStart ??= OnGameStart);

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
        if (Runtime.Input.WentDown(0) || OnCard()) tapCount++;
        if (tapCount > TapsToFill) AceEvents.OnGameStart.Raise(null);
        if (progressFill != null) progressFill.FillAmount = tapCount.Remap(0f, TapsToFill, 0f, 1f, false);
    }

    // A press the card keeps from the level still counts as a tap; one another panel took does not.
    private bool OnCard()
    {
        var input = Runtime.Input;
        if (!input.RawWentDown(0) || !input.PointerTaken || TutorialContainer == null) return false;
        var hit = UiPointer.Of(Runtime).TopmostAt(input.PointerPosition);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t == TutorialContainer.Transform) return true;
        return false;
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
