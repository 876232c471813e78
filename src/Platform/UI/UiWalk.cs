using System.Numerics;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.UI;

/// <summary>Walks the live canvases of a runtime in drawing order, laying out each element once.</summary>
internal static class UiWalk
{
    /// <summary>Sorts the live canvases by sort order (ties keep their order) into <paramref name="into"/>.</summary>
    public static void CanvasesInOrder(CanvasRegistry registry, List<Canvas> into)
    {
        into.Clear();
        into.AddRange(registry.Canvases);
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].SortOrder > c.SortOrder) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    public static void Visit<T>(Canvas canvas, Vector2 screen, ref T visitor) where T : IUiVisitor
    {
        var (local, space) = UiLayout.Root(canvas, screen);
        var t = canvas.Transform;
        visitor.Visit(canvas.SceneObject, space.Map(local), space.Scale.Y);
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), local, space, ref visitor);
    }

    private static void Visit<T>(Transform t, Rect local, UiSpace space, ref T visitor) where T : IUiVisitor
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        UiLayout.Enter(obj, ref local, ref space);
        visitor.Visit(obj, space.Map(local), MathF.Abs(space.Scale.Y));
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), local, space, ref visitor);
    }
}
