using System.Numerics;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Rendering;
using Raylib_cs;

namespace ChalkMoto.Platform.Hosting.Window;

/// <summary>
/// Where a frame is drawn. By default straight into the window, at the window's size. Once the
/// game has set a render size (<see cref="Screen.Resolution"/>) that differs from the window's,
/// the frame is drawn into a texture of that size, which is then shown scaled into the window with
/// its shape kept (bars where the shapes differ); the mouse is mapped back into the texture's
/// pixels, so the game sees one screen of the size it asked for. The monitor's mode never changes.
/// </summary>
internal sealed class RenderFrame : IDisposable
{
    private RenderTexture2D texture;
    private bool offscreen;

    /// <summary>The size the game draws at this frame, in pixels.</summary>
    public static Vector2 Size { get; private set; }

    /// <summary>Where a picture of <paramref name="render"/> pixels sits in <paramref name="window"/>: its corner and its scale.</summary>
    public static (Vector2 Origin, float Scale) Letterbox(Vector2 render, Vector2 window)
    {
        var scale = MathF.Min(window.X / render.X, window.Y / render.Y);
        return ((window - render * scale) / 2f, scale);
    }

    /// <summary>Decides the size for this frame, maps the mouse for it and starts drawing; call inside the window's drawing.</summary>
    public Vector2 Begin()
    {
        var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var asked = Screen.Resolution is { } r ? new Vector2(r.Width, r.Height) : window;
        offscreen = asked != window && window.X > 0 && window.Y > 0;
        Size = offscreen ? asked : window;
        if (!offscreen)
        {
            Raylib.SetMouseOffset(0, 0);
            Raylib.SetMouseScale(1, 1);
            return Size;
        }
        if (texture.Id == 0 || texture.Texture.Width != (int)asked.X || texture.Texture.Height != (int)asked.Y)
        {
            if (texture.Id != 0) Raylib.UnloadRenderTexture(texture);
            texture = Raylib.LoadRenderTexture((int)asked.X, (int)asked.Y);
        }
        var (origin, scale) = Letterbox(asked, window);
        Raylib.SetMouseOffset(-(int)MathF.Round(origin.X), -(int)MathF.Round(origin.Y));
        Raylib.SetMouseScale(1f / scale, 1f / scale);
        DrawTarget.Frame = texture;
        DrawTarget.Begin(texture);
        return Size;
    }

    /// <summary>Ends the frame's drawing: a frame drawn into the texture is shown in the window.</summary>
    public void End()
    {
        if (!offscreen) return;
        DrawTarget.Frame = null;
        Raylib.EndTextureMode();
        var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var (origin, scale) = Letterbox(Size, window);
        Raylib.ClearBackground(Color.Black);
        // A render texture's rows run bottom to top: read it upside down.
        var source = new Rectangle(0, 0, Size.X, -Size.Y);
        Raylib.DrawTexturePro(texture.Texture, source, new Rectangle(origin.X, origin.Y, Size.X * scale, Size.Y * scale), Vector2.Zero, 0, Color.White);
    }

    public void Dispose()
    {
        if (texture.Id != 0) Raylib.UnloadRenderTexture(texture);
        texture = default;
        DrawTarget.Frame = null;
        Raylib.SetMouseOffset(0, 0);
        Raylib.SetMouseScale(1, 1);
    }
}
