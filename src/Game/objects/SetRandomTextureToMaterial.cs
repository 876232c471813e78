using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;

namespace ChalkMoto.Game.Objects;

/// <summary>
/// Each time it is enabled, puts one of <see cref="Tex"/> (any but the last, as the toolkit's pick
/// does) in the texture parameter <see cref="TextureName"/> of <see cref="render"/>'s own copy of
/// its material, so others wearing the shared material keep their look.
/// </summary>
public sealed class SetRandomTextureToMaterial : Behaviour
{
    public Texture?[] Tex = [];

    public MeshRenderer? render;

    public string TextureName = Material.Mask;

    protected override void OnEnabled()
    {
        if (render == null || Tex.Length == 0) return;
        render.OwnMaterial?.SetTexture(TextureName, AceHelper.GetOneFromArray(Tex));
    }
}
