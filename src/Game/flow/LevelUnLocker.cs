using System.Globalization;
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// A level grid button named "Level_" + n: a fifth of a second after it is enabled it shows n, a
/// lock unless "Level_" + (n − 1) holds stars, and the stars saved under its own name.
/// </summary>
public sealed class LevelUnLocker : Behaviour
{
    public SceneObject? lockButton;
    public UiText? levelCount;
    public UiImage? buttonImage;
    public List<SceneObject> Stars = new();

    [NonSerialized] private int awardedStars;

    protected override void OnEnabled() => Invoke(nameof(ShowStars), 0.2f);

    public void ShowStars()
    {
        var cut = Name.IndexOf('_');
        if (cut < 0 || !int.TryParse(Name.AsSpan(cut + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return;
        if (levelCount != null) levelCount.Text = n.ToString(CultureInfo.InvariantCulture);
        if (buttonImage != null) buttonImage.SceneObject.Name = Name;
        var open = SavedKeys.Level_(n - 1).Get() != 0;
        lockButton?.SetActive(!open);
        ReceiveTouches(open);
        awardedStars = SavedKeys.Level_(n).Get();
        if (awardedStars == 0) return;
        lockButton?.SetActive(false);
        for (var i = 0; i < awardedStars && i < Stars.Count; i++) Stars[i].SetActive(true);
    }

    private void ReceiveTouches(bool on)
    {
        if (buttonImage == null) return;
        buttonImage.BlocksPointer = on;
        if (buttonImage.GetComponent<UiButton>() is { } b) b.Interactable = on;
    }
}
