using System.Numerics;
using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Services;
using ChalkMoto.Game.Shop;
using ChalkMoto.Platform.Audio;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Core;

/// <summary>
/// What the game keeps for the length of one run, owned by that run's runtime: the event hub's
/// handlers, the screens' static handles, the toolkit's flags and the menu state. The game's static
/// members reach the world of the runtime current where they are called (outside any runtime, the
/// process's own), so two runtimes side by side never hear each other's events or share a flag.
/// </summary>
public sealed class GameWorld
{
    [ThreadStatic] private static Runtime? lastRuntime;
    [ThreadStatic] private static GameWorld? lastWorld;

    /// <summary>The world of code run outside any runtime.</summary>
    public static GameWorld Process { get; } = new();

    /// <summary>The world of the current runtime (the last one asked for is kept at hand: the HUD and the bike ask every tick).</summary>
    public static GameWorld Current
    {
        get
        {
            var runtime = Runtime.Current;
            if (runtime == null) return Process;
            if (runtime == lastRuntime && lastWorld != null) return lastWorld;
            lastWorld = Of(runtime);
            lastRuntime = runtime;
            return lastWorld;
        }
    }

    public static GameWorld Of(Runtime runtime) => runtime.GetService(_ => new GameWorld());

    /// <summary>The handlers of every event of the hub, by the event's number.</summary>
    internal AceEventList[] Events { get; private set; } = [];

    internal AceEventList Handlers(AceEvent e)
    {
        if (e.Number >= Events.Length)
        {
            var grown = new AceEventList[Math.Max(e.Number + 1, 2 * Events.Length)];
            Array.Copy(Events, grown, Events.Length);
            Events = grown;
        }
        return Events[e.Number] ??= new AceEventList(e.Name);
    }

    // The screens' static handles.
    public PauseControl? Pause;
    public LevelCompleteControl? LevelComplete;
    public TopPanelControl? TopPanel;
    public GoogleAdsController? Ads;
    public TotalCurrency? Currency;
    public videoUnlockLevel? VideoUnlock;
    public SettingsControl? Settings;
    public Action? LocksChanged;

    // The menu state.
    public MenuStates CurrentMenu = MenuStates.mainMenu;
    public MenuStates PreviousMenu = MenuStates.mainMenu;

    // The toolkit's and the level's flags.
    public bool GameRestart;
    public float PlayerHealth;
    public bool Reverse;
    public int BounsCoins;
    public int RetryCountLeft;
    public int TotalRetryCount = 3;
    public Transform? PlayerTrans;
    public bool IsEffectsEnabled = true;
    public bool IsVideoAvailableToShow;
    public bool ReloadedByReplay;
    public AudioSource? EngineSound;
    public Behaviour? LastTimerOwner;
    public int ResolutionCount;
    public bool ResolutionDecided;
    public Vector2 StickAxis;
    public float Shake;
    public int TopStreak;
    public string ProductName = Product.Name;

    // The shown texts' language, read from the settings, and the missing keys said so far.
    public string? Language;
    public readonly List<Action> TextFollowers = new(Texts.FollowerRoom);
    public readonly HashSet<string> MissingTexts = new();

    // The palette: the content's materials, the safe palette and the colours it replaced.
    public MaterialLibrary? Materials;
    public MaterialLibrary? SafePalette;
    public Dictionary<string, Colour>? UsualColours;
}
