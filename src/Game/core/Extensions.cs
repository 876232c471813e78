using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Core;

public static class Extensions
{
    /// <summary>
    /// Maps <paramref name="value"/> from the range from1..to1 onto from2..to2, first clamping it into
    /// the source range when <paramref name="isClamped"/> is set. Not clamped on the way out.
    /// </summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2, bool isClamped = false)
    {
        if (isClamped) value = Math.Clamp(value, MathF.Min(from1, to1), MathF.Max(from1, to1));
        return (value - from1) / (to1 - from1) * (to2 - from2) + from2;
    }

    /// <summary>The first transform named <paramref name="name"/>: the target itself, else depth first through its children in order.</summary>
    public static Transform? Search(this Transform target, string name)
    {
        if (target.SceneObject.Name == name) return target;
        for (var i = 0; i < target.ChildCount; i++)
            if (target.GetChild(i).Search(name) is { } found) return found;
        return null;
    }
}
