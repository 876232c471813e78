/*
 * Shows one of two objects depending on whether a video can be shown, checking on enable and again
 * after each request. "Watch" raises the click sound and the video request but pays nothing
 * itself. The coins come only when afterWatchedVideo is called, through the live wallet, which
 * saves and redraws the balance.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Shop;

/// <summary>The free-coins panel: "Watch" asks the toolkit for a video, whose provider pays <see cref="FreeCoinAmount"/> through <see cref="afterWatchedVideo"/>.</summary>
public sealed class WatchVideoToGetCoins : Ace
{
    public int FreeCoinAmount = 1000;
    public SceneObject? VideoAvailable;
    public SceneObject? NoAvailable;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Refresh();
    }

    public override void OnButtonClick(object? obj, EventArgs? args)
    {
        if (obj as string == "Watch") ShowVideo();
    }

    public void ShowVideo()
    {
        AceEvents.PlaySingleShotSound.RaiseIfHeard("Click");
        AceEvents.showVideo.RaiseIfHeard(null);
        Refresh();
    }

    public void afterWatchedVideo() => TotalCurrency.Static?.AddCurrency(FreeCoinAmount);

    private void Refresh()
    {
        // Raised before the flag is read, so that a handler can update it first.
        AceEvents.CheckIfVideoAvailable.RaiseIfHeard(null);
        VideoAvailable?.SetActive(AceEvents.isVideoAvailableToShow);
        NoAvailable?.SetActive(!AceEvents.isVideoAvailableToShow);
    }
}
