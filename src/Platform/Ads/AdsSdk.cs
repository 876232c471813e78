using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Platform.Ads;

/// <summary>
/// The runtime's ads SDK: house ads drawn over the game with the UI widgets, shaped after a mobile
/// ads SDK with mediation. Initialisation and loads answer asynchronously, after
/// <see cref="AdsSettings.SlowResponsesSeconds"/> of unscaled frame time and never before the
/// next frame; the initialisation completion and every ad event are raised on the main loop
/// through <see cref="Executor"/>, drained once per frame before input is read, so no frame
/// waits for them and a run with a fixed frame duration sees them on the same frames every time. Nothing reaches a network. Everything but <see cref="MainLoopExecutor.Run"/> is main
/// thread only.
/// </summary>
public sealed class AdsSdk
{
    /// <summary>Canvas order of the banner: above the game's UI.</summary>
    public const int BannerSortOrder = 900;

    /// <summary>Canvas order of full-screen ads: above everything, the banner included.</summary>
    public const int FullScreenSortOrder = 1000;

    private readonly List<(double Due, Action Response)> scheduled = new();
    private readonly List<Action> dueNow = new();
    private AdsSettings settings = new();
    private bool warnedUnconfigured;

    private AdsSdk(Runtime runtime)
    {
        Runtime = runtime;
        runtime.FrameBegun += OnFrameBegun;
    }

    /// <summary>The runtime's SDK, made on first use with empty settings.</summary>
    public static AdsSdk Of(Runtime runtime) => runtime.GetService(r => new AdsSdk(r));

    public Runtime Runtime { get; }

    /// <summary>Given by the host before the game initialises the SDK; ads made afterwards use them.</summary>
    public AdsSettings Settings
    {
        get => settings;
        set => settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public MainLoopExecutor Executor { get; } = new("Ads");

    public MediationConsent Mediation { get; } = new();

    public RequestConfiguration RequestConfiguration { get; private set; } = new();

    /// <summary>On iOS the app is paused while a full-screen ad covers it; a desktop, like Android, keeps it running.</summary>
    public bool IosAppPauseOnBackground { get; private set; }

    /// <summary>Initialisation has completed at least once.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAd? Showing { get; internal set; }

    /// <summary>Unscaled seconds this SDK has run (its clock for delays and the video countdown).</summary>
    public double Time { get; private set; }

    public void SetRequestConfiguration(RequestConfiguration configuration) =>
        RequestConfiguration = configuration ?? throw new ArgumentNullException(nameof(configuration));

    public void SetIosAppPauseOnBackground(bool pause) => IosAppPauseOnBackground = pause;

    /// <summary>
    /// Starts the SDK. <paramref name="onComplete"/> is called through <see cref="Executor"/>, on the
    /// main loop, in the frame the SDK becomes ready. Callers written for an SDK that completes on
    /// another thread (handing their work to the executor in turn) work unchanged: the work runs in
    /// the following frame.
    /// </summary>
    public void Initialize(Action<InitStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (!warnedUnconfigured && !(AdsSettings.IsAdUnitId(settings.BannerAdUnitId) && AdsSettings.IsAdUnitId(settings.InterstitialAdUnitId) && AdsSettings.IsAdUnitId(settings.RewardedAdUnitId)))
        {
            warnedUnconfigured = true;
            Log.Error("Ads: the SDK was started without the build's ad unit ids (the host gives them in AdsSdk.Settings); ad loads will fail.");
        }
        Schedule(() =>
        {
            IsInitialized = true;
            var status = new InitStatus(MediationConsent.Networks.ToDictionary(n => n, _ => true));
            // This response runs through the executor, so the completion reaches the game on the
            // main loop, in the frame the SDK became ready, and no frame waits for another thread.
            onComplete(status);
        });
    }

    /// <summary>A banner view for that ad unit, size and position; it shows once loaded unless hidden.</summary>
    public BannerAd NewBanner(string adUnitId, AdSize size, AdPosition position) => new(this, adUnitId, size, position);

    public InterstitialAd NewInterstitial(string adUnitId) => new(this, adUnitId);

    public RewardedAd NewRewarded(string adUnitId) => new(this, adUnitId);

    /// <summary>Runs <paramref name="response"/> on the main loop once the response delay has passed (the next frame at the earliest).</summary>
    internal void Schedule(Action response) => scheduled.Add((Time + settings.SlowResponsesSeconds, response));

    /// <summary>Why a load for that ad unit fails in this run (told in the log), or null when it fills.</summary>
    internal string? LoadFailure(string adUnitId)
    {
        var failure = settings.FailLoads ? "No fill: ad loads are switched to fail in this run."
            : !AdsSettings.IsAdUnitId(adUnitId) ? $"\"{adUnitId}\" is not an ad unit id of the form \"publisher/unit\"."
            : null;
        if (failure != null) Log.Info($"Ads: the load for {adUnitId} failed: {failure}");
        return failure;
    }

    /// <summary>Raises an SDK event on the main loop during the next frame.</summary>
    internal void Post(Action raise) => Executor.Run(raise);

    /// <summary>
    /// A root object with a canvas at <paramref name="sortOrder"/>, kept across scene loads like the
    /// ad it shows. Like the native view it stands for, it keeps presses from the game: those that
    /// land on it, or (full-screen) every press while it shows.
    /// </summary>
    internal SceneObject NewOverlay(string name, int sortOrder)
    {
        var root = new SceneObject(name, Runtime);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.KeepsClearOfStrips = false;
        canvas.Capture = sortOrder >= FullScreenSortOrder ? PressCapture.EveryPress : PressCapture.PressesOnIt;
        Runtime.KeepAcrossLoads(root);
        return root;
    }

    private void OnFrameBegun()
    {
        var dt = Runtime.Clock.UnscaledDeltaTime;
        Time += dt;
        for (var i = 0; i < scheduled.Count; i++)
        {
            if (scheduled[i].Due > Time) continue;
            dueNow.Add(scheduled[i].Response);
            scheduled.RemoveAt(i--);
        }
        foreach (var response in dueNow) Executor.Run(response);
        dueNow.Clear();
        Showing?.Advance(dt);
        Executor.Drain();
    }
}
