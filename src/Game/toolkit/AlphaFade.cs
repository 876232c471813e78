using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Toolkit;

/// <summary>
/// Cross-fades the alpha of UI images and texts over seconds of real time. Its owner calls
/// <see cref="Advance"/> once a frame; a new fade of a graphic replaces the one it had.
/// </summary>
public sealed class AlphaFade
{
    private readonly List<Entry> fades = new();

    public int Count => fades.Count;

    /// <summary>Fades an image or a text (other components are left alone) to <paramref name="alpha"/>.</summary>
    public void To(Component graphic, float alpha, float seconds)
    {
        if (graphic is not (UiImage or UiText)) return;
        fades.RemoveAll(f => f.Graphic == graphic);
        fades.Add(new Entry(graphic, AlphaOf(graphic), alpha, Time.RealTime, seconds));
        if (seconds <= 0) Advance();
    }

    /// <summary>
    /// Every image, then every text, of <paramref name="root"/> and its descendants that are switched
    /// on (by their own flag: while the root is being enabled its children are not yet live).
    /// </summary>
    public void AllTo(SceneObject root, float alpha, float seconds)
    {
        var images = new List<UiImage>();
        var texts = new List<UiText>();
        Collect(root.Transform, images, texts);
        foreach (var image in images) To(image, alpha, seconds);
        foreach (var text in texts) To(text, alpha, seconds);
    }

    private static void Collect(Transform t, List<UiImage> images, List<UiText> texts)
    {
        if (!t.SceneObject.ActiveSelf) return;
        t.SceneObject.GetComponents(images);
        t.SceneObject.GetComponents(texts);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), images, texts);
    }

    public void Advance()
    {
        if (fades.Count == 0) return;
        var now = Time.RealTime;
        for (var i = fades.Count - 1; i >= 0; i--)
        {
            var f = fades[i];
            var k = f.Seconds <= 0 ? 1f : Math.Clamp((now - f.Start) / f.Seconds, 0f, 1f);
            SetAlpha(f.Graphic, f.From + (f.To - f.From) * k);
            if (k >= 1f) fades.RemoveAt(i);
        }
    }

    public static float AlphaOf(Component graphic) => graphic switch
    {
        UiImage image => image.Colour.A,
        UiText text => text.Colour.A,
        _ => 1f,
    };

    private static void SetAlpha(Component graphic, float a)
    {
        if (graphic is UiImage image) image.Colour = image.Colour.WithAlpha(a);
        else if (graphic is UiText text) text.Colour = text.Colour.WithAlpha(a);
    }

    private readonly record struct Entry(Component Graphic, float From, float To, float Start, float Seconds);
}
