using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.UI;

/// <summary>
/// The root of a UI drawn over the whole screen after the cameras. Its elements are laid out in
/// reference units of a 720 x 1280 screen; the reference is scaled by the smaller of the width and
/// height ratios so the whole layout fits, and the canvas covers the window (edges anchored to
/// the window's edges stay on them), less the strips a showing banner covers. Canvases draw in
/// increasing <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(720, 1280);

    public int SortOrder { get; set; }

    /// <summary>Lays out above and below the <see cref="ScreenStrips"/> an overlay covers (off for the overlays themselves).</summary>
    public bool KeepsClearOfStrips { get; set; } = true;

    /// <summary>Which presses this canvas keeps from the game (none, for the game's own UI).</summary>
    public PressCapture Capture { get; set; }

    /// <summary>The player's interface size in the current run, 1 as designed: every canvas draws this much larger.</summary>
    public static float UserScale
    {
        get => Runtime.Current is { } r ? UserScaleOf(r).Value : 1f;
        set => UserScaleOf(Runtime.Current ?? throw new InvalidOperationException("No runtime is running.")).Value = float.IsFinite(value) && value > 0 ? value : 1f;
    }

    private static InterfaceScale UserScaleOf(Runtime runtime) => runtime.GetService(_ => new InterfaceScale());

    /// <summary>Pixels per reference unit on a screen of that size.</summary>
    public static float ScaleFor(Vector2 screen)
    {
        var s = MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y) * UserScale;
        return s > 0 ? s : 1f;
    }

    private protected override void Register()
    {
        var runtime = SceneObject.Runtime;
        if (runtime == null) return;
        CanvasRegistry.Of(runtime)?.Add(this);
        runtime.PointerUi ??= UiPointer.Of(runtime);
    }

    private protected override void Unregister() => CanvasRegistry.Of(SceneObject.Runtime)?.Remove(this);
}
