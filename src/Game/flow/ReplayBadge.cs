using ChalkMoto.Game.Core;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>Tells on its text that the level on screen is a replay, for as long as one is shown.</summary>
public sealed class ReplayBadge : Behaviour
{
    [NonSerialized] private bool showing;

    protected override void OnFrame()
    {
        var shown = Runtime.FindService<Replays>()?.Shown != null;
        if (shown == showing || SceneObject.GetComponent<UiText>() is not { } text) return;
        showing = shown;
        text.Text = shown ? Texts.Get("hud.watching") : "";
    }
}
