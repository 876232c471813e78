using System.Numerics;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.UI;

/// <summary>Small helpers that build UI widgets in code (the SDK stand-ins' own screens, the editor's panels).</summary>
public static class UiBuild
{
    /// <summary>A child of <paramref name="parent"/> that fills it.</summary>
    public static SceneObject Fill(SceneObject parent, string name) =>
        Element(parent, name, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>A child of <paramref name="parent"/> with a rect laid out by anchors, pivot, position and size.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Host);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.Size = size;
        return obj;
    }

    public static UiImage Image(SceneObject obj, Colour colour, float cornerRadius = 0)
    {
        var image = obj.AddComponent<UiImage>();
        image.Colour = colour;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static UiText Text(SceneObject obj, string text, float size, Colour colour, TextAlignment alignment)
    {
        var t = obj.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Colour = colour;
        t.Alignment = alignment;
        return t;
    }
}
