using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Flow;

/// <summary>
/// Shows the text table's <see cref="Key"/> on its object's text, and again when the language
/// changes. A template may leave the key empty for its instances to set; empty, it shows nothing.
/// It hears the language from its first showing to its end, hidden or not: a hint shown and hidden
/// mid-ride then allocates nothing. Its call is made with it (when a scene or clone is built), so
/// a text first shown mid-ride joins the texts' list of followers without making garbage.
/// </summary>
public sealed class LocalText : Behaviour
{
    public string Key = "";

    private readonly Action show;

    public LocalText() => show = Show;

    protected override void OnCreated() => Texts.Follow(show);

    protected override void OnEnabled() => Show();

    protected override void OnDestroyed() => Texts.Unfollow(show);

    private void Show()
    {
        if (SceneObject.GetComponent<UiText>() is { } text) text.Text = Key.Length == 0 ? "" : Texts.Get(Key);
    }
}
