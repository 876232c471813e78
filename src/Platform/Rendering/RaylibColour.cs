/*
 * Converts float colours, alpha included, to bytes channel by channel.
 */
using Raylib_cs;

namespace ChalkMoto.Platform.Rendering;

/// <summary>Our colours as raylib's 8-bit ones.</summary>
internal static class RaylibColour
{
    public static Color From(Colour c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Clamps before the cast, so 1.2 (306) gives 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
}
