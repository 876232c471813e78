namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// A still picture of some mesh renderers (which need not be live: hidden ones serve well), seen
/// from -z as the level camera sees the world and fitted to the image that shows it
/// (<see cref="UI.UiImage.Picture"/>). The window renderer paints it into a texture the first time
/// it is shown and again only after <see cref="Changed"/>; headless runs never paint it.
/// </summary>
public sealed class Picture
{
    private MeshRenderer[] parts = [];

    public IReadOnlyList<MeshRenderer> Parts => parts;

    /// <summary>Counts the changes; a painted picture older than this is painted again.</summary>
    public int Version { get; private set; }

    /// <summary>Shows <paramref name="shown"/> from now on.</summary>
    public void Show(params MeshRenderer[] shown)
    {
        parts = (MeshRenderer[])shown.Clone();
        Version++;
    }

    /// <summary>Marks the parts' models, materials or places as changed.</summary>
    public void Changed() => Version++;
}
