using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Physics.Bodies;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Core;

/// <summary>
/// The toolkit's behaviour base: its own transform cached, every toolkit-button release heard
/// through <see cref="OnButtonClick"/> while enabled, and one-call raises of the sound, video,
/// advert and leaderboard events (each only when the event has handlers).
/// </summary>
public abstract class Ace : Behaviour
{
    public static bool GameRestart
    {
        get => GameWorld.Current.GameRestart;
        set => GameWorld.Current.GameRestart = value;
    }

    public static float PlayerHealth
    {
        get => GameWorld.Current.PlayerHealth;
        set => GameWorld.Current.PlayerHealth = value;
    }

    public static bool Reverse
    {
        get => GameWorld.Current.Reverse;
        set => GameWorld.Current.Reverse = value;
    }

    public static int BounsCoins
    {
        get => GameWorld.Current.BounsCoins;
        set => GameWorld.Current.BounsCoins = value;
    }

    public static int RetryCountLeft
    {
        get => GameWorld.Current.RetryCountLeft;
        set => GameWorld.Current.RetryCountLeft = value;
    }

    public static int TotalRetryCount
    {
        get => GameWorld.Current.TotalRetryCount;
        set => GameWorld.Current.TotalRetryCount = value;
    }

    public static Transform? PlayerTrans
    {
        get => GameWorld.Current.PlayerTrans;
        set => GameWorld.Current.PlayerTrans = value;
    }

    [NonSerialized] private Transform? thisTrans_P;
    [NonSerialized] private RigidBody? rigidBody_P;
    [NonSerialized] private bool isVideoADDAvailable;

    /// <summary>The behaviour's own transform, looked up again whenever the kept one is gone.</summary>
    public Transform thisTrans
    {
        get
        {
            if (thisTrans_P == null || thisTrans_P.SceneObject.IsDestroyed) thisTrans_P = Transform;
            return thisTrans_P;
        }
    }

    /// <summary>The rigid body of the behaviour's own object, looked up again whenever the kept one is gone.</summary>
    public RigidBody? rigidBody
    {
        get
        {
            if (rigidBody_P == null || rigidBody_P.IsDestroyed) rigidBody_P = SceneObject.GetComponent<RigidBody>();
            return rigidBody_P;
        }
    }

    /// <summary>The click handler, made once: an object switched on and off mid-ride subscribes without garbage.</summary>
    [NonSerialized] private AceEventHandler? buttonClick;

    public bool IsVideoAdAvailable
    {
        get => CheckAd();
        set => isVideoADDAvailable = value;
    }

    /// <summary>Subscribes to toolkit-button releases; subclasses call it first when they want them.</summary>
    protected override void OnEnabled() => AceButton.buttonUp.Subscribe(buttonClick ??= OnButtonClick);

    /// <summary>Unsubscribes again.</summary>
    protected override void OnDisabled() => AceButton.buttonUp.Unsubscribe(buttonClick ??= OnButtonClick);

    /// <summary>Called on every toolkit-button release while enabled; obj is the released button's object name.</summary>
    public virtual void OnButtonClick(object? obj, EventArgs? args) { }

    public void PlayerSingleShotSound(string clipName) => AceEvents.PlaySingleShotSound.RaiseIfHeard(clipName);

    public void PlayLoopSpound(string clipName) => AceEvents.PlayLoopSound.RaiseIfHeard(clipName);

    public void StopLoopSpound(string clipName) => AceEvents.StopLoopSound.RaiseIfHeard(clipName);

    public void showADD() => AceEvents.showAdd.RaiseIfHeard(SceneObject.Name);

    public void ShowVideoReWard() => AceEvents.showVideo.RaiseIfHeard(SceneObject.Name);

    public void SubmitScoreToLeaderBoard(int score) => AceEvents.silentScoreSubmit.RaiseIfHeard(score);

    public void ShowLeaderBoard() => AceEvents.displayLeaderBoard.RaiseIfHeard(null);

    /// <summary>Starts an asynchronous load of the named scene, replacing the current one.</summary>
    public void LoadScene(string sceneName) => SceneLoader.LoadAsync(sceneName);

    /// <summary>Starts an asynchronous load of the scene with that build number.</summary>
    public void LoadScene(int sceneNumber) => SceneLoader.LoadAsync(sceneNumber);

    private bool CheckAd()
    {
        if (!AceEvents.CheckIfVideoAvailable.HasHandlers) return isVideoADDAvailable;
        isVideoADDAvailable = false;
        AceEvents.CheckIfVideoAvailable.Raise(this);
        return isVideoADDAvailable;
    }
}
