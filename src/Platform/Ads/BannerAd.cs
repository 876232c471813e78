using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Platform.Ads;

/// <summary>
/// A house banner strip at the top or bottom of the screen, above the game's UI and kept across
/// scene loads. It appears once loaded unless hidden (hiding before the load ends keeps it hidden).
/// Clicking it opens the house ad over the window (<see cref="Opening"/>); closing that raises
/// <see cref="Closed"/>.
/// </summary>
public sealed class BannerAd
{
    private readonly AdsSdk sdk;
    private int loadGeneration;
    private bool hidden;
    private SceneObject? view;
    private SceneObject? landing;

    internal BannerAd(AdsSdk sdk, string adUnitId, AdSize size, AdPosition position)
    {
        this.sdk = sdk;
        AdUnitId = adUnitId ?? throw new ArgumentNullException(nameof(adUnitId));
        Size = size;
        Position = position;
    }

    public event EventHandler<EventArgs>? Loaded;

    public event EventHandler<AdErrorEventArgs>? FailedToLoad;

    public event EventHandler<EventArgs>? Opening;

    public event EventHandler<EventArgs>? Closed;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public AdState State { get; private set; }

    /// <summary>The strip is on screen: loaded, not hidden, not destroyed.</summary>
    public bool IsVisible => view is { ActiveSelf: true, IsDestroyed: false };

    /// <summary>The strip's object once loaded.</summary>
    public SceneObject? View => view;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (State == AdState.Destroyed) throw new ObjectDisposedException(ToString(), "A destroyed banner cannot be loaded.");
        State = AdState.Loading;
        var generation = ++loadGeneration;
        sdk.Schedule(() => Answer(generation));
    }

    public void Show()
    {
        hidden = false;
        view?.SetActive(true);
    }

    public void Hide()
    {
        hidden = true;
        view?.SetActive(false);
    }

    /// <summary>Removes the strip (and an open landing) for good; the banner raises nothing more.</summary>
    public void Destroy()
    {
        if (State == AdState.Destroyed) return;
        State = AdState.Destroyed;
        Remove(ref view);
        Remove(ref landing);
    }

    public override string ToString() => $"BannerAd {AdUnitId}";

    private void Answer(int generation)
    {
        if (generation != loadGeneration || State != AdState.Loading) return;
        var failure = sdk.LoadFailure(AdUnitId);
        if (failure != null)
        {
            State = AdState.FailedToLoad;
            FailedToLoad?.Invoke(this, new AdErrorEventArgs(failure));
            return;
        }
        State = AdState.Loaded;
        if (view == null)
        {
            view = sdk.NewOverlay("Banner Ad", AdsSdk.BannerSortOrder);
            HouseAdViews.Banner(view, Size, Position, AdUnitId, sdk.Settings.HouseAdTexts).Clicked += _ => OpenLanding();
            // While the strip shows, the game's screens lay out clear of it.
            var height = Size.Height * AdSize.UnitsPerPoint;
            ScreenStrips.Of(sdk.Runtime).Hold(view, Position == AdPosition.Bottom ? height : 0, Position == AdPosition.Bottom ? 0 : height);
        }
        view.SetActive(!hidden);
        Loaded?.Invoke(this, EventArgs.Empty);
    }

    private void OpenLanding()
    {
        if (landing != null || State == AdState.Destroyed) return;
        landing = sdk.NewOverlay("Banner Ad Landing", AdsSdk.FullScreenSortOrder);
        HouseAdViews.FullScreen(landing, AdUnitId, sdk.Settings.HouseAdTexts).Close.Clicked += _ => CloseLanding();
        Raise(() => Opening?.Invoke(this, EventArgs.Empty));
    }

    private void CloseLanding()
    {
        if (landing == null) return;
        Remove(ref landing);
        Raise(() => Closed?.Invoke(this, EventArgs.Empty));
    }

    private void Raise(Action raise) =>
        sdk.Post(() =>
        {
            if (State != AdState.Destroyed) raise();
        });

    private void Remove(ref SceneObject? obj)
    {
        if (obj is { IsDestroyed: false }) sdk.Runtime.Destroy(obj);
        obj = null;
    }
}
