/*
 * Loads the real shop scene and compares the picture on each card with the shop's own models and
 * materials. The constructor loads the scene and ticks once before looking up ShopController and
 * CardPictures. The tests then pair the arrays of the two by index, so card i must show item i.
 */
using ChalkMoto.Game.Shop;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Shop;

/// <summary>Each card of the shop scene shows a picture of its own item, in that item's models and the shop's materials for it.</summary>
public sealed class CardPicturesTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly ShopController shop;
    private readonly CardPictures pictures;

    public CardPicturesTests()
    {
        Assert.True(game.Scenes.LoadNow("Shop"));
        game.Tick();
        shop = game.Runtime.FindObjectOfType<ShopController>()!;
        pictures = game.Runtime.FindObjectOfType<CardPictures>()!;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Checks that the swatch sits directly on its own card and carries a picture, then returns the
    /// picture's parts for closer checks.
    /// </summary>
    private static IReadOnlyList<MeshRenderer> PictureOn(UiImage? swatch, UiImage? card)
    {
        Assert.NotNull(swatch);
        Assert.Same(card!.Transform, swatch.Transform.Parent);
        Assert.NotNull(swatch.Picture);
        return swatch.Picture.Parts;
    }

    [Fact]
    public void A_bike_card_shows_its_six_parts_in_its_shapes_and_its_type_and_body_materials()
    {
        Assert.Equal(3, pictures.BikeCards.Length);
        for (var i = 0; i < 3; i++)
        {
            var parts = PictureOn(pictures.BikeCards[i], shop.listImageFrameMotos[i]);
            // The order counts as well as the names, because the checks below pick parts by
            // position: 1 is the back wheel, 2 the body and 4 the front wheel.
            Assert.Equal(
                new[] { "RearArm", "BackWheel", "Body", "FrontFork", "FrontWheel", "Exhaust" }.Select(p => $"Bike{i}.{p}"),
                parts.Select(p => p.Model?.Name));
            var (type, body) = (shop.listMaterialTypeMoto[i]!, shop.listMaterialBikeBodyMoto[i]!);
            // The body takes two materials with the body paint first, while a wheel takes only the
            // type material.
            Assert.Equal([body, type], parts[2].Materials);
            Assert.Equal([type], parts[1].Materials);
            Assert.Equal(ChalkMoto.Game.Looks.BikeModels.RearAxle, parts[1].Transform.Position);
            Assert.Equal(ChalkMoto.Game.Looks.BikeModels.FrontAxle, parts[4].Transform.Position);
            // The parts stay inactive in the hierarchy: they exist for the card's picture only.
            Assert.All(parts, p => Assert.False(p.SceneObject.ActiveInHierarchy));
        }
    }

    [Fact]
    public void A_rider_card_shows_its_rider_in_its_suit_and_a_pet_card_its_pet()
    {
        for (var i = 0; i < 5; i++)
        {
            // A rider is a single mesh, so exactly one part is expected, whereas a pet may have
            // several.
            var rider = Assert.Single(PictureOn(pictures.RiderCards[i], shop.listImageFramePlayers[i]));
            Assert.Equal($"Rider{i}", rider.Model?.Name);
            Assert.Same(shop.listMaterialPlayers[i], rider.Material);

            var pet = PictureOn(pictures.PetCards[i], shop.listImageFramePets[i]);
            Assert.NotEmpty(pet);
            // The pet's picture uses the renderers of the shop's own pet object, not a separate
            // copy, so each part must lead up to that object as its root.
            Assert.All(pet, p => Assert.Same(shop.listPets[i]!.Transform, p.Transform.Root));
            Assert.Contains(pet, p => p.Model?.Name == $"Pet{i}");
        }
    }
}
