using Raylib_cs;

namespace ChalkMoto.Platform.Rendering;

/// <summary>A picture's texture, the version of the picture painted in it, and the frame it was last drawn in.</summary>
internal struct PaintedPicture
{
    public RenderTexture2D Texture;
    public int Version;
    public int Frame;
}
