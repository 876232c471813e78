/*
 * Gives each hub event one shared AceEvent object, which serves as a key and not as the store of
 * its handlers. The handlers sit in the current GameWorld, whose Handlers method takes the event's
 * number as an index and makes the AceEventList at the first request. Code in two runtimes can
 * therefore use the same field and reach separate lists. The flags take the same route through
 * GameWorld.Current. A new event needs both a field and an entry in All, which is kept by hand.
 */
namespace ChalkMoto.Game.Core;

/// <summary>
/// The static hub through which behaviours meet without holding references to each other. Events
/// live for the whole process, across scene loads; behaviours subscribe when enabled and unsubscribe
/// the same entries when disabled. Declared in a fixed order; some are raised by nothing in this game
/// and stay available to scene content.
/// </summary>
public static class AceEvents
{
    /// <summary>
    /// The name appears in the log when a handler throws ("Handler of OnGameStart failed"); nameof
    /// makes it follow a rename of the field.
    /// </summary>
    public static readonly AceEvent OnGameStart = new(nameof(OnGameStart));

    public static readonly AceEvent OnGameEnd = new(nameof(OnGameEnd));

    /// <summary>
    /// A handler subscribed twice runs twice per raise, and one unsubscribe removes just the later
    /// entry, so the calls must pair up.
    /// </summary>
    public static readonly AceEvent OnGamePause = new(nameof(OnGamePause));

    public static readonly AceEvent OnGameResume = new(nameof(OnGameResume));

    public static readonly AceEvent OnGameExit = new(nameof(OnGameExit));

    public static readonly AceEvent OnGameComplete = new(nameof(OnGameComplete));

    public static readonly AceEvent AceActionCall = new(nameof(AceActionCall));

    public static readonly AceEvent AceTweenCall = new(nameof(AceTweenCall));

    public static readonly AceEvent PlayMenuTween = new(nameof(PlayMenuTween));

    public static readonly AceEvent OnBackButtonPress = new(nameof(OnBackButtonPress));

    public static readonly AceEvent OnPlayerRespawn = new(nameof(OnPlayerRespawn));

    /// <summary>
    /// A raise works on the handlers present when it began. With handlers A, B and C, if A
    /// unsubscribes C, C still hears this raise and misses the next; one that A subscribes waits
    /// for the next. Handlers must therefore bear a call that comes just after they unsubscribe.
    /// </summary>
    public static readonly AceEvent OnPlayerDead = new(nameof(OnPlayerDead));

    public static readonly AceEvent OnPlayerHealthPickup = new(nameof(OnPlayerHealthPickup));

    public static readonly AceEvent OnPlayerCoinPickup = new(nameof(OnPlayerCoinPickup));

    public static readonly AceEvent OnPlayerShieldPickup = new(nameof(OnPlayerShieldPickup));

    public static readonly AceEvent OnPlayerMagnetPickup = new(nameof(OnPlayerMagnetPickup));

    public static readonly AceEvent OnPlayerTimerPickup = new(nameof(OnPlayerTimerPickup));

    public static readonly AceEvent OnPlayerMultiplerPickup = new(nameof(OnPlayerMultiplerPickup));

    public static readonly AceEvent OnPlayerBoostPickup = new(nameof(OnPlayerBoostPickup));

    public static readonly AceEvent OnSwipeRight = new(nameof(OnSwipeRight));

    public static readonly AceEvent OnSwipeLeft = new(nameof(OnSwipeLeft));

    public static readonly AceEvent OnSwipeUp = new(nameof(OnSwipeUp));

    public static readonly AceEvent OnSwipeDown = new(nameof(OnSwipeDown));

    /// <summary>
    /// The argument record is null by the hub's rule, so anything a handler needs, an amount
    /// included, has to arrive in obj, whose type the compiler does not check.
    /// </summary>
    public static readonly AceEvent AddScore = new(nameof(AddScore));

    public static readonly AceEvent AddCoins = new(nameof(AddCoins));

    public static readonly AceEvent AddDistance = new(nameof(AddDistance));

    public static readonly AceEvent AddMutiplier = new(nameof(AddMutiplier));

    public static readonly AceEvent DecreaseHealth = new(nameof(DecreaseHealth));

    public static readonly AceEvent playSound = new(nameof(playSound));

    public static readonly AceEvent MuteSound = new(nameof(MuteSound));

    public static readonly AceEvent PlaySingleShotSound = new(nameof(PlaySingleShotSound));

    public static readonly AceEvent PlayLoopSound = new(nameof(PlayLoopSound));

    public static readonly AceEvent StopLoopSound = new(nameof(StopLoopSound));

    public static readonly AceEvent OpenReview = new(nameof(OpenReview));

    public static readonly AceEvent OpenMoreGames = new(nameof(OpenMoreGames));

    public static readonly AceEvent StartADs = new(nameof(StartADs));

    public static readonly AceEvent showAdd = new(nameof(showAdd));

    public static readonly AceEvent showVideo = new(nameof(showVideo));

    public static readonly AceEvent CheckIfVideoAvailable = new(nameof(CheckIfVideoAvailable));

    public static readonly AceEvent silentScoreSubmit = new(nameof(silentScoreSubmit));

    /// <summary>
    /// Static initialisers run from top to bottom, so a field added after this one must still stand
    /// above All; declared below it, the event would enter the list as null.
    /// </summary>
    public static readonly AceEvent displayLeaderBoard = new(nameof(displayLeaderBoard));

    /// <summary>Whether the device runs with effects and the higher quality level.</summary>
    public static bool isEffectsEnabled
    {
        // Starts true in each new world; outside any runtime the process's own world answers.
        get => GameWorld.Current.IsEffectsEnabled;
        set => GameWorld.Current.IsEffectsEnabled = value;
    }

    /// <summary>Read by the free-coins video screen; nothing sets it.</summary>
    public static bool isVideoAvailableToShow
    {
        // Starts false in each new world, so a value set in one run does not reach another.
        get => GameWorld.Current.IsVideoAvailableToShow;
        set => GameWorld.Current.IsVideoAvailableToShow = value;
    }

    /// <summary>Every event in declaration order.</summary>
    public static IReadOnlyList<AceEvent> All { get; } =
    [
        OnGameStart,
        OnGameEnd,
        OnGamePause,
        OnGameResume,
        OnGameExit,
        OnGameComplete,
        AceActionCall,
        AceTweenCall,
        PlayMenuTween,
        OnBackButtonPress,
        OnPlayerRespawn,
        OnPlayerDead,
        OnPlayerHealthPickup,
        OnPlayerCoinPickup,
        OnPlayerShieldPickup,
        OnPlayerMagnetPickup,
        OnPlayerTimerPickup,
        OnPlayerMultiplerPickup,
        OnPlayerBoostPickup,
        OnSwipeRight,
        OnSwipeLeft,
        OnSwipeUp,
        OnSwipeDown,
        AddScore,
        AddCoins,
        AddDistance,
        AddMutiplier,
        DecreaseHealth,
        playSound,
        MuteSound,
        PlaySingleShotSound,
        PlayLoopSound,
        StopLoopSound,
        OpenReview,
        OpenMoreGames,
        StartADs,
        showAdd,
        showVideo,
        CheckIfVideoAvailable,
        silentScoreSubmit,
        displayLeaderBoard,
    ];
}
