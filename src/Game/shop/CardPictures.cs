using ChalkMoto.Game.Looks;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Shop;

/// <summary>
/// Gives each shop card a picture of its item: a bike card its bike's six parts in the bike's
/// shapes and materials, a rider card its rider in its suit, a pet card its pet's preview. The
/// bikes and riders are hidden objects made for the pictures, dressed from the shop's own
/// materials, so a card shows exactly what the preview shows once that item is chosen.
/// </summary>
public sealed class CardPictures : Behaviour
{
    public ShopController? Shop;
    public UiImage?[] BikeCards = [];
    public UiImage?[] RiderCards = [];
    public UiImage?[] PetCards = [];

    protected override void OnFirstRun()
    {
        if (Shop == null) return;
        for (var i = 0; i < BikeCards.Length && i < Shop.listMaterialTypeMoto.Length && i < Shop.listMaterialBikeBodyMoto.Length; i++)
            if (BikeCards[i] is { } card && Shop.listMaterialTypeMoto[i] is { } type && Shop.listMaterialBikeBodyMoto[i] is { } body)
                card.Picture = Show(Bike(i, type, body));
        for (var i = 0; i < RiderCards.Length && i < Shop.listMaterialPlayers.Length; i++)
            if (RiderCards[i] is { } card && Shop.listMaterialPlayers[i] is { } suit)
            {
                var rider = Part($"Rider Picture {i}");
                BikeShapes.ApplyRider(i, -1, rider);
                rider.Material = suit;
                card.Picture = Show([rider]);
            }
        for (var i = 0; i < PetCards.Length && i < Shop.listPets.Length; i++)
            if (PetCards[i] is { } card && Shop.listPets[i] is { } pet)
                card.Picture = Show(pet.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
    }

    private static MeshRenderer[] Bike(int index, Material type, Material body)
    {
        var root = new SceneObject($"Bike Picture {index}");
        root.SetActive(false);
        MeshRenderer Child(string name, System.Numerics.Vector3 at, bool wheel)
        {
            var part = Part(name);
            part.Transform.SetParent(root.Transform, keepWorld: false);
            part.Transform.LocalPosition = at;
            if (wheel) part.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI / 2);
            return part;
        }
        var bSus = Child("B_SUS", default, false);
        var bWheel = Child("B_Wheel", BikeModels.RearAxle, true);
        var bodyPart = Child("Body", default, false);
        var fSus = Child("F_SUS", default, false);
        var fWheel = Child("F_Wheel", BikeModels.FrontAxle, true);
        var exhaust = Child("pCylinder", default, false);
        BikeDressing.Dress(index, type, body, bSus, bWheel, bodyPart, fSus, fWheel, exhaust);
        return [bSus, bWheel, bodyPart, fSus, fWheel, exhaust];
    }

    private static MeshRenderer Part(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj.AddComponent<MeshRenderer>();
    }

    private static Picture Show(MeshRenderer[] parts)
    {
        var picture = new Picture();
        picture.Show(parts);
        return picture;
    }
}
