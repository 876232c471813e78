/*
 * Maps each texture object to its raylib copy by reference, uploading on the first lookup, so two
 * textures with equal pixels still get separate copies. Later lookups return the stored copy
 * without reading the pixels again.
 */
using Raylib_cs;

namespace ChalkMoto.Platform.Rendering;

/// <summary>The GPU copies of textures, each uploaded the first time it is drawn and kept until the window renderer goes.</summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<Texture, Texture2D> uploaded = new(ReferenceEqualityComparer.Instance);

    public Texture2D this[Texture texture]
    {
        get
        {
            if (!uploaded.TryGetValue(texture, out var gpu)) uploaded[texture] = gpu = Upload(texture);
            return gpu;
        }
    }

    public void Dispose()
    {
        // Unloading needs the GL context, so dispose before the window closes.
        foreach (var t in uploaded.Values) Raylib.UnloadTexture(t);
        uploaded.Clear();
    }

    private static unsafe Texture2D Upload(Texture texture)
    {
        // Pins the pixel array only while raylib copies it to the GPU; the image borrows that
        // memory, so it must not be passed to UnloadImage.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            return gpu;
        }
    }
}
