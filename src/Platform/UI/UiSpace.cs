using System.Numerics;

namespace ChalkMoto.Platform.UI;

/// <summary>The mapping of reference units to screen pixels below some element: p ↦ Offset + Scale · p.</summary>
internal readonly record struct UiSpace(Vector2 Offset, Vector2 Scale)
{
    public Vector2 Map(Vector2 p) => Offset + Scale * p;

    public Rect Map(Rect r)
    {
        var a = Map(new Vector2(r.X, r.Y));
        var w = r.Width * Scale.X;
        var h = r.Height * Scale.Y;
        return new Rect(w < 0 ? a.X + w : a.X, h < 0 ? a.Y + h : a.Y, MathF.Abs(w), MathF.Abs(h));
    }

    /// <summary>This mapping after a scaling by <paramref name="s"/> about <paramref name="pivot"/> (in this space).</summary>
    public UiSpace ScaledAbout(Vector2 pivot, Vector2 s) => new(Offset + Scale * pivot * (Vector2.One - s), Scale * s);
}
