using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Rendering;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// The shapes of a bike of the catalogue and of a rider: which model each of the bike's six parts
/// and the rider's body draws. The shop's materials dress them (see <see cref="BikeDressing"/>);
/// these give the three bikes and five riders their own shapes. An index without a model leaves
/// the renderer as it is.
/// </summary>
public static class BikeShapes
{
    public static void Apply(int bike, MeshRenderer? bSus, MeshRenderer? bWheel, MeshRenderer? body, MeshRenderer? fSus, MeshRenderer? fWheel, MeshRenderer? pCylinder)
    {
        Set(bSus, $"Bike{bike}.RearArm");
        Set(bWheel, $"Bike{bike}.BackWheel");
        Set(body, $"Bike{bike}.Body");
        Set(fSus, $"Bike{bike}.FrontFork");
        Set(fWheel, $"Bike{bike}.FrontWheel");
        Set(pCylinder, $"Bike{bike}.Exhaust");
    }

    /// <summary>
    /// The rider seated on bike <paramref name="bike"/>: the model, its hip put on that bike's seat
    /// (in the space of the renderer's root object, the bike). Its pieces for a rag doll are
    /// "RiderN.Torso", "RiderN.Helmet" and the shared limbs, placed by <see cref="RiderPose"/>.
    /// </summary>
    public static void ApplyRider(int rider, int bike, MeshRenderer? body)
    {
        Set(body, $"Rider{rider}");
        if (body != null && bike is >= 0 and < 3) body.Transform.Position = body.Transform.Root.TransformPoint(BikeModels.RiderHip(bike));
    }

    /// <summary>The rag doll's torso and helmet in rider <paramref name="rider"/>'s shapes; its limbs are shared by every rider.</summary>
    public static void ApplyRagdoll(int rider, MeshRenderer? torso, MeshRenderer? helmet)
    {
        Set(torso, $"Rider{rider}.Torso");
        Set(helmet, $"Rider{rider}.Helmet");
    }

    private static void Set(MeshRenderer? renderer, string model)
    {
        if (renderer != null && GameModels.Library.TryGet(model, out var m)) renderer.Model = m;
    }
}
