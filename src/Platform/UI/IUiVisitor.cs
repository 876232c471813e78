using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.UI;

/// <summary>Sees each active UI object in drawing order (parents before children, later siblings above earlier ones).</summary>
internal interface IUiVisitor
{
    /// <param name="obj">The object.</param>
    /// <param name="screen">Its rectangle on the screen in pixels.</param>
    /// <param name="pixelsPerUnit">Screen pixels per reference unit at its scale (for font sizes and corner radii).</param>
    void Visit(SceneObject obj, Rect screen, float pixelsPerUnit);
}
