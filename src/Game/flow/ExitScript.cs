using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Flow;

/// <summary>The exit prompt: "Yes" quits, "No" goes back through the back handling; the coin counter hides while it shows.</summary>
public sealed class ExitScript : Ace
{
    public SceneObject? Mainmenu;
    public SceneObject? TotalCoin;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        TotalCoin?.SetActive(false);
    }

    public override void OnButtonClick(object? obj, EventArgs? args)
    {
        switch (obj as string)
        {
            case "Yes": Application.Quit(); break;
            case "No": AceEvents.OnBackButtonPress.Raise(null); break;
        }
    }
}
