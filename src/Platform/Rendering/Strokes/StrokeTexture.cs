using System.Numerics;
using Raylib_cs;

namespace ChalkMoto.Platform.Rendering.Strokes;

/// <summary>
/// The chalk grain strokes are drawn with, made in code: a repeating tile of light grey speckles and
/// faint streaks that darkens the stroke's colour here and there. It is mapped by world position
/// (one repeat every <see cref="WorldPerRepeat"/> units), so overlapping parts of a stroke, its
/// tiles and its meshes all show the same grain at the same place.
/// </summary>
internal sealed class StrokeTexture : IDisposable
{
    public const float WorldPerRepeat = 0.7f;
    private const int Size = 64;

    public Texture2D Texture { get; }

    public StrokeTexture()
    {
        var image = Raylib.GenImageColor(Size, Size, Color.White);
        var random = new Random(7);
        for (var y = 0; y < Size; y++)
        {
            // Streaks: rows a little lighter or darker, as chalk drags.
            var row = 0.9f + 0.1f * MathF.Sin(y * 0.9f) * MathF.Sin(y * 0.37f + 1);
            for (var x = 0; x < Size; x++)
            {
                var v = row - 0.12f * random.NextSingle();
                if (random.NextSingle() < 0.14f) v -= 0.25f + 0.2f * random.NextSingle();
                var b = (byte)Math.Clamp(v * 255f, 0, 255);
                Raylib.ImageDrawPixel(ref image, x, y, new Color(b, b, b, (byte)255));
            }
        }
        Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureWrap(Texture, TextureWrap.Repeat);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public static Vector2 Uv(Vector3 p) => new(p.X / WorldPerRepeat, p.Y / WorldPerRepeat);

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
