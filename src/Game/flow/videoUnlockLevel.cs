using System.Globalization;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Services;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Storage;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// The panel that opens the next level of the grid for a watched rewarded video: the level named
/// by "nextLevel" gets three stars and "nextLevel" moves on by one. The video is the game's own
/// rewarded video; its reward comes back here while the panel is open.
/// </summary>
public sealed class videoUnlockLevel : Ace
{
    public const string Placeholder = "#####";

    public UiText? infoText;
    /// <summary>The text table's key of the info text; without one the label's own text is the pattern.</summary>
    public string InfoKey = "";
    public UiText? buttonText;
    public SceneObject? LevelSelMenu;

    [NonSerialized] private string nextLevel = "";
    [NonSerialized] private GoogleAdsController? waitingOn;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        var available = IsVideoAdAvailable || GoogleAdsController.instance?.IsRewardedReady == true;
        if (buttonText != null) buttonText.Text = Texts.Get(available ? "toolkit.videoUnlock.watch" : "toolkit.videoUnlock.notAvailable");
        nextLevel = SavedKeys.nextLevel.Get();
        if (infoText != null) infoText.Text = (InfoKey.Length > 0 ? Texts.Get(InfoKey) : infoText.Text).Replace(Placeholder, nextLevel, StringComparison.Ordinal);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        StopWaiting();
        if (infoText != null && nextLevel.Length > 0) infoText.Text = infoText.Text.Replace(nextLevel, Placeholder, StringComparison.Ordinal);
    }

    public override void OnButtonClick(object? obj, EventArgs? args)
    {
        if (obj is not string name) return;
        if (name.Contains("watchVideo", StringComparison.Ordinal)) WatchVideo();
        if (name.Contains("backToLevelSelection", StringComparison.Ordinal)) BackToGrid();
    }

    /// <summary>The reward of a watched video.</summary>
    public void OnVideoWatched()
    {
        StopWaiting();
        SavedState.SetInt(nextLevel, 3);
        var cut = nextLevel.IndexOf('_');
        if (cut >= 0 && int.TryParse(nextLevel.AsSpan(cut + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            SavedKeys.nextLevel.Set("Level_" + (n + 1));
        BackToGrid();
    }

    private void WatchVideo()
    {
        ShowVideoReWard();
        var ads = GoogleAdsController.instance;
        if (ads == null || waitingOn != null) return;
        waitingOn = ads;
        ads.currentTYPEREWARDVIDEO = TYPEREWARDVIDEO.NONE;
        ads.RewardEarned += OnVideoWatched;
        ads.ShowRewardedAd();
    }

    private void StopWaiting()
    {
        if (waitingOn != null) waitingOn.RewardEarned -= OnVideoWatched;
        waitingOn = null;
    }

    private void BackToGrid()
    {
        LevelSelMenu?.SetActive(true);
        SceneObject.SetActive(false);
    }
}
