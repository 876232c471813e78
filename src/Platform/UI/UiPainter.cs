/*
 * Paints the UI as an overlay on the frame. Each Paint sorts the live canvases into a reused list
 * and walks them with one Painter visitor, which draws an object's image first and its text
 * second, so a label lands on its own background. Rectangles arrive in pixels measured from the
 * bottom-left and stay so through the fill and press arithmetic; Flip converts them just before
 * raylib needs them. The font is chosen once in the constructor and kept until Dispose.
 */
using System.Numerics;
using System.Text;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using Raylib_cs;

namespace ChalkMoto.Platform.UI;

/// <summary>
/// Draws the live canvases over the frame: images (tinted by their button, filled in part, rounded)
/// with their pictures, and texts in the system font, scaled from the reference resolution to the window.
/// </summary>
internal sealed class UiPainter : IScreenOverlay
{
    private readonly List<Canvas> order = new();
    /// <summary>
    /// True when the font came from UiFont and must be unloaded here; raylib's built-in font
    /// belongs to raylib.
    /// </summary>
    private readonly bool ownFont;
    private Font font;

    /// <summary>Loads the font: make it once the window is open.</summary>
    public UiPainter()
    {
        if (UiFont.Load() is { } loaded)
        {
            font = loaded;
            // A texture id of 0 means the atlas was not uploaded, so the built-in font takes over
            // below.
            ownFont = font.Texture.Id != 0;
        }
        if (!ownFont)
        {
            Log.Warning($"The system font {UiFont.SystemFontPath} is missing; UI text uses raylib's built-in font.");
            font = Raylib.GetFontDefault();
        }
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    public void Paint(Runtime runtime, PicturePainter pictures)
    {
        var registry = CanvasRegistry.Of(runtime)!;
        if (registry.Canvases.Count == 0) return;
        UiWalk.CanvasesInOrder(registry, order);
        var visitor = new Painter(font, runtime.ScreenSize.Y, pictures);
        foreach (var c in order) UiWalk.Visit(c, runtime.ScreenSize, ref visitor);
    }

    public void Dispose()
    {
        if (ownFont) Raylib.UnloadFont(font);
    }

    private readonly struct Painter(Font font, float screenHeight, PicturePainter pictures) : IUiVisitor
    {
        public void Visit(SceneObject obj, Rect screen, float pixelsPerUnit)
        {
            var image = obj.GetComponent<UiImage>();
            if (image is { IsLive: true }) DrawImage(obj, image, screen, pixelsPerUnit);
            var text = obj.GetComponent<UiText>();
            if (text is { IsLive: true } && text.Text.Length > 0) DrawText(text, screen, pixelsPerUnit);
        }

        private void DrawImage(SceneObject obj, UiImage image, Rect screen, float pixelsPerUnit)
        {
            DrawFill(obj, image, screen, pixelsPerUnit);
            // The picture gets the full rectangle: neither the partial fill nor the pressed inset
            // changes it, and it is drawn even if the fill returned early.
            if (image.Picture is { } picture && screen.Width >= 1 && screen.Height >= 1) pictures.Draw(picture, Flip(screen));
        }

        private void DrawFill(SceneObject obj, UiImage image, Rect screen, float pixelsPerUnit)
        {
            var button = obj.GetComponent<UiButton>();
            var tint = button is { IsLive: true } ? button.CurrentTint : Colour.White;
            // IsPressed lasts until release even if the pointer slides off, so IsHovered is needed
            // too: the face springs back while a release would not click.
            if (button is { IsLive: true, IsPressed: true, IsHovered: true, Interactable: true }) screen = Pressed(screen);
            var colour = image.Colour * tint;
            if (colour.A <= 0) return;
            var part = image.FilledPart(screen);
            if (part.Width <= 0 || part.Height <= 0) return;
            var c = RaylibColour.From(colour);
            var radius = image.CornerRadius * pixelsPerUnit;
            if (radius <= 0.5f)
            {
                var r = Flip(part);
                if (image.BottomColour is { } bottom)
                    Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), c, RaylibColour.From(bottom * tint));
                else Raylib.DrawRectangleRec(r, c);
                if (button is { IsFocused: true }) DrawFocusRing(r, 0f);
                return;
            }
            var whole = Flip(screen);
            // raylib takes roundness as a fraction of half the shorter side. A radius of 12 on a
            // 200 by 48 box gives 24 / 48 = 0.5; a radius of 30 would give 1.25 and is capped at
            // 1, a full half-circle.
            var roundness = MathF.Min(1f, 2f * radius / MathF.Min(whole.Width, whole.Height));
            // A partly filled rounded image is drawn whole and cut by a scissor, so the corners
            // keep their shape and the cut edge is straight. The scissor ends before the focus
            // ring, which lies outside it.
            var clipped = image.Fill != ImageFill.None && image.FillAmount < 1f;
            if (clipped)
            {
                var p = Flip(part);
                Raylib.BeginScissorMode((int)p.X, (int)p.Y, (int)MathF.Ceiling(p.Width), (int)MathF.Ceiling(p.Height));
            }
            Raylib.DrawRectangleRounded(whole, roundness, 8, c);
            if (clipped) Raylib.EndScissorMode();
            if (button is { IsFocused: true }) DrawFocusRing(whole, roundness);
        }

        private static void DrawFocusRing(Raylib_cs.Rectangle r, float roundness)
        {
            // Grows 6 pixels on each side, hence 12 in width and height.
            var ring = new Raylib_cs.Rectangle(r.X - 6, r.Y - 6, r.Width + 12, r.Height + 12);
            Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 8, 5f, new Color(255, 214, 64, 255));
        }

        /// <summary>A held button's face sinks in: a little smaller about its centre.</summary>
        private static Rect Pressed(Rect r)
        {
            const float Inset = 0.05f;
            // Half the inset goes on each side to keep the centre: 200 by 100 at the origin
            // becomes 190 by 95 at (5, 2.5).
            return new Rect(r.X + r.Width * Inset / 2, r.Y + r.Height * Inset / 2, r.Width * (1 - Inset), r.Height * (1 - Inset));
        }

        private unsafe void DrawText(UiText text, Rect screen, float pixelsPerUnit)
        {
            // The encoded bytes are cached on the text and rebuilt only when its string is a
            // different instance, which avoids encoding on each paint.
            if (text.Utf8 == null || !ReferenceEquals(text.Utf8Source, text.Text))
            {
                // The extra byte stays zero and ends the string for raylib.
                var bytes = new byte[Encoding.UTF8.GetByteCount(text.Text) + 1];
                Encoding.UTF8.GetBytes(text.Text, bytes);
                text.Utf8 = bytes;
                text.Utf8Source = text.Text;
            }
            var size = text.FontSize * pixelsPerUnit;
            if (size < 1f) return;
            fixed (byte* p = text.Utf8)
            {
                var measured = Raylib.MeasureTextEx(font, (sbyte*)p, size, 0);
                var box = Flip(screen);
                if (text.ShrinkToFit && measured.X > box.Width && measured.X > 0)
                {
                    // Glyphs scale with the size, so one ratio brings the widest line inside the box.
                    var fit = box.Width / measured.X;
                    size *= fit;
                    measured *= fit;
                }
                // The alignment's value counts row by row, three columns to a row: 5 gives column
                // 2 and row 1, right-aligned and vertically centred.
                var column = (int)text.Alignment % 3;
                var row = (int)text.Alignment / 3;
                var x = column switch { 0 => box.X, 1 => box.X + (box.Width - measured.X) * 0.5f, _ => box.X + box.Width - measured.X };
                var y = row switch { 0 => box.Y, 1 => box.Y + (box.Height - measured.Y) * 0.5f, _ => box.Y + box.Height - measured.Y };
                Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0, RaylibColour.From(text.Colour));
            }
        }

        /// <summary>Our bottom-left screen rectangle as raylib's top-left one.</summary>
        private Rectangle Flip(Rect r) => new(r.X, screenHeight - r.YMax, r.Width, r.Height);
    }
}
