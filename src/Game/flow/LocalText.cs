using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// Shows the text table's <see cref="Key"/> on its object's text, and again when the language
/// changes. A template may leave the key empty for its instances to set; empty, it shows nothing.
/// It hears the language from its making to its end, hidden or not: a hint shown and hidden
/// mid-ride then allocates nothing (each joining and leaving of the event would make a delegate).
/// </summary>
public sealed class LocalText : Behaviour
{
    public string Key = "";

    protected override void OnCreated() => Texts.Changed += Show;

    protected override void OnEnabled() => Show();

    protected override void OnDestroyed() => Texts.Changed -= Show;

    private void Show()
    {
        if (SceneObject.GetComponent<UiText>() is { } text) text.Text = Key.Length == 0 ? "" : Texts.Get(Key);
    }
}
