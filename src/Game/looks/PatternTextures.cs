using ChalkMoto.Platform.Rendering;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// The patterns scenery may wear as a mask over its colour: light where the colour shows in full,
/// darker where the pattern shades it. Each tiles seamlessly over texture coordinates.
/// </summary>
public static class PatternTextures
{
    private const int Size = 64;
    private static readonly Colour Light = Colour.White;
    private static readonly Colour Shade = new(0.55f, 0.55f, 0.6f);

    public static IEnumerable<Texture> All()
    {
        yield return new Texture("Pattern.Stripes", Size, Size, (x, y) => (x + y) % 16 < 8 ? Light : Shade);
        yield return new Texture("Pattern.Dots", Size, Size, Dots);
        yield return new Texture("Pattern.Checks", Size, Size, (x, y) => (x / 16 + y / 16) % 2 == 0 ? Light : Shade);
        yield return new Texture("Pattern.Noise", Size, Size, Noise);
    }

    // A dot in the middle of every 16-pixel cell.
    private static Colour Dots(int x, int y)
    {
        float dx = x % 16 - 7.5f, dy = y % 16 - 7.5f;
        return dx * dx + dy * dy < 20 ? Shade : Light;
    }

    // Blotches of 4-pixel cells, each shaded by a hash of its place, so the pattern is the same every run.
    private static Colour Noise(int x, int y)
    {
        var h = (uint)(x / 4 * 73856093) ^ (uint)(y / 4 * 19349663);
        h = (h ^ (h >> 13)) * 1274126177u;
        var t = (h >> 24) / 255f;
        return Colour.Lerp(Shade, Light, t);
    }
}
