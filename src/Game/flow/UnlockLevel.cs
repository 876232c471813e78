using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game.Flow;

/// <summary>A level unlock gate: the button stays covered and off until the saved key <see cref="PreLevelName"/> is exactly 1.</summary>
public sealed class UnlockLevel : Behaviour
{
    public SceneObject? BlackImage;
    public string PreLevelName = "";

    protected override void OnCreated() => SetOpen(false);

    protected override void OnFirstRun() => SetOpen(SavedState.GetInt(PreLevelName, 0) == 1);

    private void SetOpen(bool open)
    {
        BlackImage?.SetActive(!open);
        if (GetComponent<AceButton>() is { } b) b.Enabled = open;
    }
}
