using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// Shows the text table's <see cref="Key"/> on its object's text, and again when the language
/// changes. A template may leave the key empty for its instances to set; empty, it shows nothing.
/// </summary>
public sealed class LocalText : Behaviour
{
    public string Key = "";

    protected override void OnEnabled()
    {
        Texts.Changed += Show;
        Show();
    }

    protected override void OnDisabled() => Texts.Changed -= Show;

    private void Show()
    {
        if (SceneObject.GetComponent<UiText>() is { } text) text.Text = Key.Length == 0 ? "" : Texts.Get(Key);
    }
}
