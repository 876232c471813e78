using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Ads;

/// <summary>
/// An ad that covers the window once shown, until the player closes it with its close button
/// (named <see cref="HouseAdViews.CloseButtonName"/>). Each is shown once: a closed ad must be
/// loaded again, or replaced, before it shows again. Its events are raised on the main loop.
/// </summary>
public abstract class FullScreenAd
{
    private int loadGeneration;
    private SceneObject? view;

    private protected FullScreenAd(AdsSdk sdk, string adUnitId)
    {
        Sdk = sdk;
        AdUnitId = adUnitId ?? throw new ArgumentNullException(nameof(adUnitId));
    }

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdErrorEventArgs>? FailedToLoad;

    public event EventHandler<EventArgs>? Opening;

    public event EventHandler<AdErrorEventArgs>? FailedToShow;

    public event EventHandler<EventArgs>? Closed;

    public string AdUnitId { get; }

    public AdState State { get; private set; }

    public bool IsLoaded => State == AdState.Loaded;

    /// <summary>The ad's view while it is on screen.</summary>
    public SceneObject? View => view;

    private protected AdsSdk Sdk { get; }

    /// <summary>Starts loading; <see cref="Loaded"/> or <see cref="FailedToLoad"/> follows on a later frame.</summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (State == AdState.Destroyed) throw new ObjectDisposedException(ToString(), "A destroyed ad cannot be loaded.");
        if (State == AdState.Showing)
        {
            Raise(() => FailedToLoad?.Invoke(this, new AdErrorEventArgs("The ad is on screen.")));
            return;
        }
        State = AdState.Loading;
        var generation = ++loadGeneration;
        Sdk.Schedule(() => Answer(generation));
    }

    /// <summary>Covers the window with the ad if it is loaded and no other full-screen ad shows; else <see cref="FailedToShow"/>.</summary>
    public void Show()
    {
        if (State != AdState.Loaded)
        {
            var state = State;
            Raise(() => FailedToShow?.Invoke(this, new AdErrorEventArgs($"The ad is not loaded ({state}).")));
            return;
        }
        if (Sdk.Showing != null)
        {
            Raise(() => FailedToShow?.Invoke(this, new AdErrorEventArgs("Another full-screen ad is on screen.")));
            return;
        }
        State = AdState.Showing;
        Sdk.Showing = this;
        view = BuildView();
        Raise(() => Opening?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>Closes the ad as its close button does.</summary>
    public void Close()
    {
        if (State != AdState.Showing) return;
        RemoveView();
        State = AdState.Closed;
        OnClosing();
        Raise(() => Closed?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>Takes the ad off the screen if it shows; it raises nothing more.</summary>
    public void Destroy()
    {
        if (State == AdState.Destroyed) return;
        RemoveView();
        State = AdState.Destroyed;
    }

    public override string ToString() => $"{GetType().Name} {AdUnitId}";

    /// <summary>Builds the ad's view over the game; its close button calls <see cref="Close"/>.</summary>
    private protected abstract SceneObject BuildView();

    /// <summary>Each frame while on screen, by the unscaled frame time.</summary>
    internal virtual void Advance(double seconds) { }

    /// <summary>Just before <see cref="Closed"/> is raised.</summary>
    private protected virtual void OnClosing() { }

    /// <summary>Raises an event of this ad on the main loop during the next frame, unless the ad is destroyed by then.</summary>
    private protected void Raise(Action raise) =>
        Sdk.Post(() =>
        {
            if (State != AdState.Destroyed) raise();
        });

    private void Answer(int generation)
    {
        if (generation != loadGeneration || State != AdState.Loading) return;
        var failure = Sdk.LoadFailure(AdUnitId);
        if (failure != null)
        {
            State = AdState.FailedToLoad;
            FailedToLoad?.Invoke(this, new AdErrorEventArgs(failure));
            return;
        }
        State = AdState.Loaded;
        Loaded?.Invoke(this, EventArgs.Empty);
    }

    private void RemoveView()
    {
        if (Sdk.Showing == this) Sdk.Showing = null;
        if (view == null) return;
        if (!view.IsDestroyed) Sdk.Runtime.Destroy(view);
        view = null;
    }
}
