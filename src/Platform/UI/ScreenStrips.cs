using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.UI;

/// <summary>
/// Strips along the bottom and top of the screen that an overlay (an ad banner) covers while it
/// shows. Canvases that keep clear of them (<see cref="Canvas.KeepsClearOfStrips"/>) lay out in
/// the screen that is left, so no control or label of the game sits under the overlay.
/// </summary>
public sealed class ScreenStrips
{
    private readonly List<(SceneObject Holder, float Bottom, float Top)> strips = new();

    public static ScreenStrips Of(Runtime runtime) => runtime.GetService(_ => new ScreenStrips());

    /// <summary>
    /// Reserves <paramref name="bottom"/> and <paramref name="top"/> reference units while
    /// <paramref name="holder"/> is active in the hierarchy; a destroyed holder lets them go.
    /// </summary>
    public void Hold(SceneObject holder, float bottom, float top)
    {
        ArgumentNullException.ThrowIfNull(holder);
        strips.Add((holder, bottom, top));
    }

    /// <summary>The reference units covered now at the bottom and the top (the deepest strip of each edge).</summary>
    public (float Bottom, float Top) Covered()
    {
        float bottom = 0, top = 0;
        for (var i = strips.Count - 1; i >= 0; i--)
        {
            var (holder, b, t) = strips[i];
            if (holder.IsDestroyed)
            {
                strips.RemoveAt(i);
                continue;
            }
            if (!holder.ActiveInHierarchy) continue;
            bottom = MathF.Max(bottom, b);
            top = MathF.Max(top, t);
        }
        return (bottom, top);
    }
}
