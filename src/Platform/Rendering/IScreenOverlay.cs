using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// What a window renderer paints over each frame once its cameras have drawn (depth test off,
/// before the particles shown on top): the layer above plugs its screen elements in here, so the
/// renderer knows nothing of them. The renderer disposes it with itself.
/// </summary>
internal interface IScreenOverlay : IDisposable
{
    /// <summary>Paints the runtime's screen elements, their pictures through <paramref name="pictures"/>.</summary>
    void Paint(Runtime runtime, PicturePainter pictures);
}
