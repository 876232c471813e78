using ChalkMoto.Platform.Hosting.Window;
using ChalkMoto.Platform.Tests.Rendering;
using ChalkMoto.Platform.UI;
using Raylib_cs;
using Xunit;

namespace ChalkMoto.Platform.Tests.UI;

/// <summary>The UI font, rasterised ahead as the window opens or on the spot, is the font raylib's own loading makes of the same file.</summary>
public sealed unsafe class UiFontTests
{
    [SkippableWindowFact]
    public void The_font_made_ahead_and_the_font_made_on_the_spot_are_both_raylibs_own()
    {
        // Without the system font the painter falls back on raylib's built-in one: nothing of ours to compare.
        if (!File.Exists(UiFont.SystemFontPath)) return;
        // Opening the window rasterises ahead for the renderer it makes, whose painter takes that;
        // rasterising ahead again here, the first load takes it and the second makes its own.
        WindowHost.Open();
        UiFont.Prepare();
        try
        {
            var codepoints = new int[224];
            for (var i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
            var reference = Raylib.LoadFontEx(UiFont.SystemFontPath, 64, codepoints, codepoints.Length);
            var ahead = UiFont.Load() ?? throw new InvalidOperationException("no font made ahead");
            var onTheSpot = UiFont.Load() ?? throw new InvalidOperationException("no font made on the spot");
            try
            {
                AssertSame(reference, ahead);
                AssertSame(reference, onTheSpot);
            }
            finally
            {
                Raylib.UnloadFont(reference);
                Raylib.UnloadFont(ahead);
                Raylib.UnloadFont(onTheSpot);
            }
        }
        finally
        {
            WindowHost.Close();
        }
    }

    private static void AssertSame(Font expected, Font actual)
    {
        Assert.NotEqual(0u, actual.Texture.Id);
        Assert.Equal((expected.BaseSize, expected.GlyphCount, expected.GlyphPadding), (actual.BaseSize, actual.GlyphCount, actual.GlyphPadding));
        Assert.Equal((expected.Texture.Width, expected.Texture.Height, expected.Texture.Format), (actual.Texture.Width, actual.Texture.Height, actual.Texture.Format));
        for (var i = 0; i < expected.GlyphCount; i++)
        {
            var (e, a) = (expected.Glyphs[i], actual.Glyphs[i]);
            Assert.Equal((e.Value, e.OffsetX, e.OffsetY, e.AdvanceX, e.Image.Width, e.Image.Height), (a.Value, a.OffsetX, a.OffsetY, a.AdvanceX, a.Image.Width, a.Image.Height));
            Assert.Equal(expected.Recs[i], actual.Recs[i]);
        }
    }
}
