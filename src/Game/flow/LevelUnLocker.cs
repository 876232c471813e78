using System.Globalization;
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// A level grid button named "Level_" + n: a fifth of a second after it is enabled it shows n, a
/// lock unless "Level_" + (n − 1) holds stars, and the stars saved under its own name. Level 1
/// has no level before it and is always open, and a level holding stars is open. An unlock earned while the grid shows
/// (<see cref="LocksChanged"/>) is shown at once.
/// </summary>
public sealed class LevelUnLocker : Behaviour
{
    public SceneObject? lockButton;
    public UiText? levelCount;
    public UiImage? buttonImage;
    public List<SceneObject> Stars = new();

    [NonSerialized] private int awardedStars;

    /// <summary>Tells every grid button that is enabled to read its lock and stars again.</summary>
    public static void LocksChanged() => GameWorld.Current.LocksChanged?.Invoke();

    private static event Action? Changed
    {
        add => GameWorld.Current.LocksChanged += value;
        remove => GameWorld.Current.LocksChanged -= value;
    }

    protected override void OnEnabled()
    {
        Changed += ShowStars;
        Invoke(nameof(ShowStars), 0.2f);
    }

    protected override void OnDisabled() => Changed -= ShowStars;

    public void ShowStars()
    {
        var cut = Name.IndexOf('_');
        if (cut < 0 || !int.TryParse(Name.AsSpan(cut + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return;
        if (levelCount != null) levelCount.Text = n.ToString(CultureInfo.InvariantCulture);
        if (buttonImage != null) buttonImage.SceneObject.Name = Name;
        awardedStars = SavedKeys.Level_(n).Get();
        // A level with stars of its own (one a video opened) is open, whatever the level before it holds.
        var open = n <= 1 || awardedStars != 0 || SavedKeys.Level_(n - 1).Get() != 0;
        lockButton?.SetActive(!open && awardedStars == 0);
        ReceiveTouches(open);
        for (var i = 0; i < Stars.Count; i++) Stars[i].SetActive(i < awardedStars);
    }

    private void ReceiveTouches(bool on)
    {
        if (buttonImage == null) return;
        buttonImage.BlocksPointer = on;
        if (buttonImage.GetComponent<UiButton>() is { } b) b.Interactable = on;
    }
}
