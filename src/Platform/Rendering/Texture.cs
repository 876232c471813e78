namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// An image made in code: RGBA pixels, row by row from the bottom (v = 0) up, sampled with wrap
/// so a pattern tiles over texture coordinates beyond 0..1. It lives in memory only; a window
/// uploads it the first time it draws it.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, Func<int, int, Colour> paint)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"texture \"{name}\" must be at least 1 by 1 pixels");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var c = paint(x, y);
                var i = (y * width + x) * 4;
                Pixels[i] = Byte(c.R);
                Pixels[i + 1] = Byte(c.G);
                Pixels[i + 2] = Byte(c.B);
                Pixels[i + 3] = Byte(c.A);
            }
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA, 8 bits a channel.</summary>
    internal byte[] Pixels { get; }

    public override string ToString() => Name;

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
