using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.UI;

/// <summary>
/// Lays out UI elements on the screen. An element's rectangle is placed inside its parent's
/// unscaled rectangle, then mapped through the scaling of its ancestors and its own (about each
/// pivot) and the canvas scale. Objects without a <see cref="UiRect"/> pass their parent's
/// rectangle on.
/// </summary>
public static class UiLayout
{
    /// <summary>The screen centre of an active element under a live canvas.</summary>
    public static bool TryGetScreenCentre(SceneObject element, out Vector2 centre)
    {
        var ok = TryGetScreenRect(element, out var r);
        centre = r.Centre;
        return ok;
    }

    /// <summary>The screen rectangle of an active element under a live canvas, in pixels from the bottom-left.</summary>
    public static bool TryGetScreenRect(SceneObject element, out Rect rect)
    {
        rect = default;
        if (!element.ActiveInHierarchy || element.Runtime is not { } runtime) return false;
        var canvas = element.GetComponentInParent<Canvas>();
        if (canvas == null || !canvas.IsLive) return false;

        var screen = runtime.ScreenSize;
        var (local, space) = Root(canvas, screen);
        if (element != canvas.SceneObject) Descend(canvas.Transform, element.Transform, ref local, ref space);
        rect = space.Map(local);
        return true;
    }

    /// <summary>The canvas's rectangle in reference units and the mapping to the screen.</summary>
    internal static (Rect Local, UiSpace Space) Root(Canvas canvas, Vector2 screen)
    {
        var scale = Canvas.ScaleFor(screen);
        var (bottom, top) = canvas.KeepsClearOfStrips && canvas.SceneObject.Runtime is { } runtime ? ScreenStrips.Of(runtime).Covered() : (0f, 0f);
        var height = MathF.Max(0f, screen.Y / scale - bottom - top);
        return (new Rect(0, bottom, screen.X / scale, height), new UiSpace(Vector2.Zero, new Vector2(scale)));
    }

    /// <summary>Steps one level down: the child's rectangle in the parent's and the child's mapping.</summary>
    internal static void Enter(SceneObject child, ref Rect local, ref UiSpace space)
    {
        var ui = child.GetComponent<UiRect>();
        if (ui == null) return;
        local = ui.Place(local);
        var s = child.Transform.LocalScale;
        if (s.X == 1f && s.Y == 1f) return;
        var pivot = new Vector2(local.X + ui.Pivot.X * local.Width, local.Y + ui.Pivot.Y * local.Height);
        space = space.ScaledAbout(pivot, new Vector2(s.X, s.Y));
    }

    private static void Descend(Transform top, Transform target, ref Rect local, ref UiSpace space)
    {
        if (target.Parent != null && target.Parent != top) Descend(top, target.Parent, ref local, ref space);
        Enter(target.SceneObject, ref local, ref space);
    }
}
