using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Looks;

/// <summary>One background layer: the object moved, how much of the world's motion it shows, and the width after which it repeats.</summary>
[Serializable]
public sealed class ParallaxLayer
{
    public SceneObject? layer;

    /// <summary>1 moves with the world (no parallax), 0 stays on the screen like the sky; far layers lie near 0.</summary>
    public float rate = 0.5f;

    /// <summary>The layer repeats every this many world units along x (0: it does not), so it never runs out.</summary>
    public float repeat;

    /// <summary>
    /// A material whose "_Rotation", in degrees, slides the layer along x by one repeat a turn and
    /// wraps: a sky turning about the vertical axis, as the side view sees it.
    /// </summary>
    public Material? turn;
}
