using Raylib_cs;

namespace ChalkMoto.Platform.UI;

/// <summary>
/// The UI's font: the system font's Latin-1 glyphs, which cover the game's texts, in one atlas at a
/// size that stays sharp when scaled; the same font raylib's own loading makes. Rasterising the
/// glyphs is work for the processor alone, so the host starts it on the thread pool as the window
/// opens (<see cref="Prepare"/>); the atlas becomes a texture on the window's thread when the
/// painter is made (<see cref="Load"/>).
/// </summary>
internal static unsafe class UiFont
{
    public const string SystemFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const int AtlasSize = 64;
    private const int FirstCodepoint = 32;
    private const int GlyphCount = 224;
    // raylib's padding round each glyph of a font it loads from a file.
    private const int Padding = 4;

    private static readonly object Gate = new();
    private static Task<(nint Glyphs, nint Recs, Image Atlas)?>? preparing;

    /// <summary>Starts rasterising the glyphs on the thread pool, unless that has started; returns at once.</summary>
    public static void Prepare()
    {
        lock (Gate) preparing ??= Task.Run(Rasterise);
    }

    /// <summary>
    /// The font, its atlas uploaded now (a window must be open), from the glyphs <see cref="Prepare"/>
    /// rasterised or, when it was not called, rasterised here; null when the system font is missing
    /// or unreadable. The caller unloads it.
    /// </summary>
    public static Font? Load()
    {
        Task<(nint Glyphs, nint Recs, Image Atlas)?>? pending;
        lock (Gate) (pending, preparing) = (preparing, null);
        if ((pending != null ? pending.GetAwaiter().GetResult() : Rasterise()) is not { } made) return null;
        var font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = GlyphCount,
            GlyphPadding = Padding,
            Glyphs = (GlyphInfo*)made.Glyphs,
            Recs = (Rectangle*)made.Recs,
            Texture = Raylib.LoadTextureFromImage(made.Atlas),
        };
        Raylib.UnloadImage(made.Atlas);
        return font;
    }

    /// <summary>As raylib loads a font file: the glyphs, their atlas, and each glyph's image cut from the atlas.</summary>
    private static (nint Glyphs, nint Recs, Image Atlas)? Rasterise()
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(SystemFontPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var codepoints = new int[GlyphCount];
        for (var i = 0; i < codepoints.Length; i++) codepoints[i] = FirstCodepoint + i;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, AtlasSize, points, GlyphCount, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, GlyphCount, AtlasSize, Padding, 0);
            for (var i = 0; i < GlyphCount; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }
            return ((nint)glyphs, (nint)recs, atlas);
        }
    }
}
