using ChalkMoto.Platform.Rendering;

namespace ChalkMoto.Game.Play;

/// <summary>
/// The material slots of the six bike parts for one bike of the catalogue: the type material on
/// wheels, suspensions and cylinder, the body material on the body, each part's whole list replaced.
/// The level's bike and the shop's preview dress the same way.
/// </summary>
public static class BikeDressing
{
    public static void Apply(Material type, Material body, MeshRenderer? bSus, MeshRenderer? bWheel, MeshRenderer? bodyPart,
        MeshRenderer? fSus, MeshRenderer? fWheel, MeshRenderer? pCylinder)
    {
        Set(bSus, type, body);
        Set(bWheel, type);
        Set(bodyPart, body, type);
        Set(fSus, type, body);
        Set(fWheel, type);
        Set(pCylinder, type);
    }

    private static void Set(MeshRenderer? renderer, params Material[] slots)
    {
        if (renderer != null) renderer.Materials = slots;
    }
}
