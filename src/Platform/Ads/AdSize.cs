namespace ChalkMoto.Platform.Ads;

/// <summary>
/// A banner's size in density-independent points (two reference UI units each, the density of a
/// phone drawn at the 720 x 1280 reference). A width of <see cref="FullWidth"/> spans the screen.
/// </summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>Width meaning "as wide as the screen".</summary>
    public const int FullWidth = -1;

    /// <summary>Reference UI units per point.</summary>
    public const float UnitsPerPoint = 2f;

    /// <summary>The screen width in points at the reference resolution.</summary>
    public const int ReferenceWidth = 360;

    /// <summary>
    /// The anchored adaptive banner for portrait at <paramref name="width"/> points (or full width):
    /// a 320 x 50 banner scaled to the width, kept between 50 and 90 points high.
    /// </summary>
    public static AdSize AnchoredAdaptivePortrait(int width)
    {
        if (width != FullWidth && width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "A banner width is a number of points above 0, or FullWidth.");
        var w = width == FullWidth ? ReferenceWidth : width;
        return new AdSize(width, Math.Clamp((int)MathF.Round(w * 50f / 320f), 50, 90));
    }
}
