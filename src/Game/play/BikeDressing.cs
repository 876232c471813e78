using ChalkMoto.Platform.Rendering;

namespace ChalkMoto.Game.Play;

/// <summary>
/// The six bike parts for one bike of the catalogue: its shapes, and its material slots (the type
/// material on wheels, suspensions and cylinder, the body material on the body, each part's whole
/// list replaced). The level's bike, the shop's preview and cards and the menu's bike dress alike.
/// </summary>
public static class BikeDressing
{
    /// <summary>Bike <paramref name="bike"/>'s shapes on the six parts, and its materials when both are given.</summary>
    public static void Dress(int bike, Material? type, Material? body, MeshRenderer? bSus, MeshRenderer? bWheel, MeshRenderer? bodyPart,
        MeshRenderer? fSus, MeshRenderer? fWheel, MeshRenderer? pCylinder)
    {
        Looks.BikeShapes.Apply(bike, bSus, bWheel, bodyPart, fSus, fWheel, pCylinder);
        if (type != null && body != null) Apply(type, body, bSus, bWheel, bodyPart, fSus, fWheel, pCylinder);
    }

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
