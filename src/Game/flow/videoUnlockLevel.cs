using System.Globalization;
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Services;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Storage;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// The panel that opens the next level of the grid for a watched rewarded video: the level named
/// by "nextLevel" gets three stars and "nextLevel" moves on by one. The info text shows that
/// level's number where its pattern has "#####". The video is the game's own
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
    [NonSerialized] private string? pattern;

    /// <summary>The panel on screen now, if any: the back key closes it before it walks the menus.</summary>
    public static videoUnlockLevel? Shown
    {
        get => GameWorld.Current.VideoUnlock;
        private set => GameWorld.Current.VideoUnlock = value;
    }
    [NonSerialized] private GoogleAdsController? waitingOn;
    [NonSerialized] private GoogleAdsController? listening;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Shown = this;
        // The panel offers the game's rewarded video: it makes sure one is loading, and reads
        // "watch" the moment it has loaded.
        listening = GoogleAdsController.Ensure();
        listening.RewardedLoaded += ShowAvailability;
        ShowAvailability();
        nextLevel = SavedKeys.nextLevel.Get();
        if (infoText == null) return;
        pattern = InfoKey.Length > 0 ? Texts.Get(InfoKey) : infoText.Text;
        infoText.Text = pattern.Replace(Placeholder, LevelNumber(nextLevel), StringComparison.Ordinal);
    }

    private void ShowAvailability()
    {
        var available = IsVideoAdAvailable || listening?.IsRewardedReady == true;
        if (buttonText != null) buttonText.Text = Texts.Get(available ? "toolkit.videoUnlock.watch" : "toolkit.videoUnlock.notAvailable");
    }

    /// <summary>The level a "Level_" key stands for, as the player reads it: its number (the key itself when it has none).</summary>
    public static string LevelNumber(string key)
    {
        var cut = key.IndexOf('_');
        return cut >= 0 && int.TryParse(key.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n.ToString(CultureInfo.InvariantCulture) : key;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (Shown == this) Shown = null;
        if (listening != null) listening.RewardedLoaded -= ShowAvailability;
        listening = null;
        StopWaiting();
        // The label shows its pattern again, ready for the next opening.
        if (infoText != null && pattern != null) infoText.Text = pattern;
        pattern = null;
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
        LevelUnLocker.LocksChanged();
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

    /// <summary>Back to the grid, as the panel's BACK does.</summary>
    public void BackToGrid()
    {
        LevelSelMenu?.SetActive(true);
        SceneObject.SetActive(false);
    }
}
