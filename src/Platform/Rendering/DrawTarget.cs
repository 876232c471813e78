using Raylib_cs;

namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// raylib binds one framebuffer at a time, and ending a pass into a texture goes back to the
/// window. While the frame itself is drawn into a texture (the game rendering at a size of its
/// own), a pass into another texture must go back to that one instead: passes go through here.
/// </summary>
internal static class DrawTarget
{
    /// <summary>The texture the frame is being drawn into, or null when it is drawn to the window.</summary>
    public static RenderTexture2D? Frame { get; set; }

    /// <summary>Starts drawing into <paramref name="texture"/>.</summary>
    public static void Begin(RenderTexture2D texture) => Raylib.BeginTextureMode(texture);

    /// <summary>Ends a pass begun with <see cref="Begin"/>, back to the frame's own target.</summary>
    public static void End()
    {
        Raylib.EndTextureMode();
        if (Frame is { } frame) Raylib.BeginTextureMode(frame);
    }
}
