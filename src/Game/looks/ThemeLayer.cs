using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Meshes;

namespace ChalkMoto.Game.Looks;

/// <summary>One background layer of a world: a tile model repeated across the view, its tint, and where and how fast it moves.</summary>
[Serializable]
public sealed class ThemeLayer
{
    public Model? model;

    public Colour colour = Colour.White;

    /// <summary>How much of the world's motion the layer shows (see <see cref="ParallaxLayer.rate"/>).</summary>
    public float rate = 0.5f;

    /// <summary>Distance behind the level's plane: later layers of the theme should lie nearer.</summary>
    public float depth = 20;

    /// <summary>Height of the tiles' foot above the camera's starting centre.</summary>
    public float height;

    public float scale = 1;
}
