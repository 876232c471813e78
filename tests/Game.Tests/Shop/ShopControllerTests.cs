/*
 * Drives the shop screen through its ShopController and checks prices, purchases, selections,
 * labels and preview materials for bikes, riders and pets. The constructor loads the Shop scene
 * from a temporary content folder, and ShopScene gives access to the controller, the coin label
 * and the frame colours. Tests write the saved keys first and then call Open, because the shop
 * takes its state from them as it opens. After that they press buttons through the controller's
 * methods and compare the saved keys with what the screen shows.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Shop;
using ChalkMoto.Game.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Shop;

public sealed class ShopControllerTests : IDisposable
{
    /// <summary>
    /// Holds the two scenes these tests visit: the shop, and the main menu that Back returns to.
    /// </summary>
    private readonly TempContent content = new("MainMenu", "Shop");
    private readonly GameFixture game;
    private readonly ShopScene scene;

    public ShopControllerTests()
    {
        game = new GameFixture(content.Root);
        game.Scenes.LoadNow("Shop");
        scene = new ShopScene();
    }

    /// <summary>
    /// The game reads from the content folder, so it is disposed before the folder.
    /// </summary>
    public void Dispose()
    {
        game.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// Opens the shop and lets one frame pass before anything is asserted. Saved keys that should
    /// shape the opening screen must be set before this call.
    /// </summary>
    private ShopController Open()
    {
        var shop = scene.Open();
        game.Tick();
        return shop;
    }

    [Fact]
    public void A_fresh_install_owns_and_selects_item_0_of_each_catalogue_and_prices_the_rest()
    {
        var shop = Open();
        Assert.Equal("0", scene.Coins);

        Assert.Equal("SELECTED", ShopScene.LabelText(shop.listTextSelectedMotos[0]));
        Assert.Equal(ShopScene.Selected, shop.listImageFrameMotos[0]!.Colour);
        Assert.False(shop.listButtonBuyMotos[0]!.ActiveSelf);
        // Item 0 is already owned, so prices are compared from index 1 on.
        Assert.Equal(["1300", "2800"], new[] { shop.listTxtPriceMotos[1]!.Text, shop.listTxtPriceMotos[2]!.Text });
        for (var i = 1; i < 3; i++)
        {
            Assert.False(shop.listTextSelectedMotos[i]!.ActiveSelf);
            Assert.True(shop.listButtonBuyMotos[i]!.ActiveSelf);
            Assert.Equal(ShopScene.Normal, shop.listImageFrameMotos[i]!.Colour);
        }

        Assert.Equal("SELECTED", ShopScene.LabelText(shop.listTextSelectedPlayers[0]));
        Assert.Equal(["1500", "3000", "4500", "6000"], shop.listTxtPricePlayers.Skip(1).Select(t => t!.Text));
        Assert.All(shop.listButtonBuyPlayers.Skip(1), b => Assert.True(b!.ActiveSelf));

        // Pets carry an unlock level instead of a price, and the label of a locked pet names that
        // level.
        Assert.Equal(["SELECTED", "UNLOCK LEVEL 3", "UNLOCK LEVEL 5", "UNLOCK LEVEL 7", "UNLOCK LEVEL 11"],
            shop.listTextSelectedPets.Select(ShopScene.LabelText));
        Assert.Equal([true, false, false, false, false], shop.listPets.Select(p => p!.ActiveSelf));
        Assert.Equal(ShopScene.Normal, shop.listImageFramePets[4]!.Colour);
    }

    /// <summary>
    /// Pets 1 to 4 unlock at levels 3, 5, 7 and 11. The cases sit on both sides of these
    /// thresholds: level 4 still owns just pets 0 and 1, while level 5 adds pet 2.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 0, 0, 0, 0 })]
    [InlineData(2, new[] { 1, 0, 0, 0, 0 })]
    [InlineData(3, new[] { 1, 1, 0, 0, 0 })]
    [InlineData(4, new[] { 1, 1, 0, 0, 0 })]
    [InlineData(5, new[] { 1, 1, 1, 0, 0 })]
    [InlineData(6, new[] { 1, 1, 1, 0, 0 })]
    [InlineData(7, new[] { 1, 1, 1, 1, 0 })]
    [InlineData(10, new[] { 1, 1, 1, 1, 0 })]
    [InlineData(11, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(90, new[] { 1, 1, 1, 1, 1 })]
    public void Opening_the_shop_unlocks_the_pets_of_the_level_reached(int level, int[] owned)
    {
        SavedKeys.CurrentLevel.Set(level);
        var shop = Open();
        Assert.Equal(owned, Enumerable.Range(0, 5).Select(i => SavedKeys.UnlockedPet(i).Get()));
        // The loop skips pet 0, which is the selected one and reads "SELECTED"; the 0 in the array
        // merely keeps the indexes aligned.
        for (var i = 1; i < 5; i++)
            Assert.Equal(owned[i] == 1 ? "SELECT" : "UNLOCK LEVEL " + new[] { 0, 3, 5, 7, 11 }[i], ShopScene.LabelText(shop.listTextSelectedPets[i]));
    }

    [Fact]
    public void A_pet_flag_once_set_is_never_cleared_by_a_low_level()
    {
        // Pet 4 needs level 11, so at level 1 its flag would be lost if opening the shop rewrote
        // the flags from the level instead of only adding to them.
        SavedKeys.UnlockedPet(4).Set(1);
        SavedKeys.CurrentLevel.Set(1);
        Open();
        Assert.Equal(1, SavedKeys.UnlockedPet(4).Get());
    }

    /// <summary>
    /// Cases come with the balance equal to the price or one coin short of it, so a comparison that
    /// is off by one in either direction fails.
    /// </summary>
    [Theory]
    [InlineData("bike", 1, 1300, true)]
    [InlineData("bike", 1, 1299, false)]
    [InlineData("bike", 2, 2800, true)]
    [InlineData("rider", 4, 6000, true)]
    [InlineData("rider", 4, 5999, false)]
    [InlineData("rider", 1, 1500, true)]
    public void A_balance_exactly_the_price_buys_and_one_coin_less_changes_nothing(string catalogue, int index, int balance, bool bought)
    {
        SavedKeys.CoinGame.Set(balance);
        var shop = Open();
        // Picks the buy method, ownership key, selection key and labels of one catalogue, so the
        // same assertions serve bikes and riders. The cast gives the method group a delegate type,
        // which the tuple needs for its type to be inferred.
        var (buy, owned, selection, labels) = catalogue == "bike"
            ? ((Action<int>)shop.PressBuyMotoByIndex, SavedKeys.UnlockedMoto(index), SavedKeys.IndexMoto, shop.listTextSelectedMotos)
            : (shop.PressBuyPlayerByIndex, SavedKeys.UnlockedPlayer(index), SavedKeys.IndexPlayer, shop.listTextSelectedPlayers);

        buy(index);

        // A successful buy spends the whole balance, as it equals the price, so 0 is left; a
        // refused one leaves it untouched.
        Assert.Equal(bought ? 0 : balance, SavedKeys.CoinGame.Get());
        Assert.Equal((bought ? 0 : balance).ToString(), scene.Coins);
        Assert.Equal(bought ? 1 : 0, owned.Get());
        Assert.Equal(bought ? index : 0, selection.Get());
        // The label of an item that is not owned stays hidden, its buy button being shown instead.
        Assert.Equal(bought, labels[index]!.ActiveSelf);
        Assert.Equal("SELECTED", ShopScene.LabelText(labels[bought ? index : 0]));
    }

    [Fact]
    public void Buying_bike_2_with_3000_leaves_200_selects_it_and_dresses_the_preview()
    {
        SavedKeys.CoinGame.Set(3000);
        var shop = Open();
        shop.PressBuyMotoByIndex(2);

        // Bike 2 costs 2800, so 3000 - 2800 leaves 200.
        Assert.Equal(200, SavedKeys.CoinGame.Get());
        Assert.Equal(1, SavedKeys.UnlockedMoto(2).Get());
        Assert.Equal(2, SavedKeys.IndexMoto.Get());
        Assert.Equal("SELECTED", ShopScene.LabelText(shop.listTextSelectedMotos[2]));
        // Bike 0 remains owned after losing the selection, so its label falls back to "SELECT" and
        // its frame takes the matching colour.
        Assert.Equal("SELECT", ShopScene.LabelText(shop.listTextSelectedMotos[0]));
        Assert.Equal(ShopScene.Select, shop.listImageFrameMotos[0]!.Colour);
        Assert.False(shop.listButtonBuyMotos[2]!.ActiveSelf);

        // The order of the materials counts, since they are compared as sequences:
        // skinnedMoto_Body takes the body material first, while skinnedMoto_B_SUS and
        // skinnedMoto_F_SUS take it second.
        var t = shop.listMaterialTypeMoto[2]!;
        var b = shop.listMaterialBikeBodyMoto[2]!;
        Assert.Equal([t, b], shop.skinnedMoto_B_SUS!.Materials);
        Assert.Equal([t], shop.skinnedMoto_B_Wheel!.Materials);
        Assert.Equal([b, t], shop.skinnedMoto_Body!.Materials);
        Assert.Equal([t, b], shop.skinnedMoto_F_SUS!.Materials);
        Assert.Equal([t], shop.skinnedMoto_F_Wheel!.Materials);
        Assert.Equal([t], shop.skinnedMoto_pCylinder!.Materials);
    }

    [Fact]
    public void Choosing_a_locked_rider_previews_it_without_selecting_it()
    {
        var shop = Open();
        shop.PressChoosePlayerByIndex(3);
        // The preview and the saved selection are separate: the rider's material changes at once,
        // but IndexPlayer stays at 0 because rider 3 is not owned.
        Assert.Same(shop.listMaterialPlayers[3], shop.skinnedPlayer!.Material);
        Assert.Equal(0, SavedKeys.IndexPlayer.Get());
        Assert.Equal("SELECTED", ShopScene.LabelText(shop.listTextSelectedPlayers[0]));
        Assert.True(shop.listButtonBuyPlayers[3]!.ActiveSelf);
    }

    [Fact]
    public void Choosing_an_owned_item_selects_it_and_the_labels_follow()
    {
        // Rider 2 is owned through its flag, while pet 2 becomes owned when the shop opens at
        // level 5. Rider 1 is left locked, so its label must stay hidden.
        SavedKeys.UnlockedPlayer(2).Set(1);
        SavedKeys.CurrentLevel.Set(5);
        var shop = Open();
        shop.PressChoosePlayerByIndex(2);
        shop.PressChoosePetByIndex(2);
        Assert.Equal(2, SavedKeys.IndexPlayer.Get());
        Assert.Equal("SELECT", ShopScene.LabelText(shop.listTextSelectedPlayers[0]));
        Assert.Equal("SELECTED", ShopScene.LabelText(shop.listTextSelectedPlayers[2]));
        Assert.False(shop.listTextSelectedPlayers[1]!.ActiveSelf);
        Assert.Equal(2, SavedKeys.IndexPet.Get());
        Assert.Equal([false, false, true, false, false], shop.listPets.Select(p => p!.ActiveSelf));
        Assert.Equal("SELECTED", ShopScene.LabelText(shop.listTextSelectedPets[2]));
    }

    [Fact]
    public void A_pet_bought_is_free_unlocked_and_selected()
    {
        // Ten coins would not cover any price in the shop, and the balance must still be 10
        // afterwards: buying a pet here neither charges coins nor asks for the level.
        SavedKeys.CoinGame.Set(10);
        var shop = Open();
        shop.PressBuyPetByIndex(4);
        Assert.Equal(10, SavedKeys.CoinGame.Get());
        Assert.Equal(1, SavedKeys.UnlockedPet(4).Get());
        Assert.Equal(4, SavedKeys.IndexPet.Get());
        Assert.Equal("SELECTED", ShopScene.LabelText(shop.listTextSelectedPets[4]));
    }

    [Fact]
    public void The_saved_selection_is_shown_when_the_shop_opens()
    {
        // The items are marked as owned as well as selected, which is the state a purchase leaves
        // behind.
        SavedKeys.UnlockedMoto(1).Set(1);
        SavedKeys.IndexMoto.Set(1);
        SavedKeys.UnlockedPlayer(4).Set(1);
        SavedKeys.IndexPlayer.Set(4);
        var shop = Open();
        Assert.Equal("SELECTED", ShopScene.LabelText(shop.listTextSelectedMotos[1]));
        Assert.Equal([shop.listMaterialBikeBodyMoto[1]!, shop.listMaterialTypeMoto[1]!], shop.skinnedMoto_Body!.Materials);
        Assert.Same(shop.listMaterialPlayers[4], shop.skinnedPlayer!.Material);
    }

    [Fact]
    public void An_index_outside_a_catalogue_or_a_short_scene_array_does_nothing_and_says_what()
    {
        SavedKeys.CoinGame.Set(9000);
        var shop = Open();
        // There are three bikes, so 3 is the first index past the end; -1 tries the other side of
        // the range with the pets.
        shop.PressBuyMotoByIndex(3);
        shop.PressChoosePetByIndex(-1);
        Assert.Equal(9000, SavedKeys.CoinGame.Get());
        Assert.Contains(game.Errors, e => e.Contains("there is no bike 3"));
        Assert.Contains(game.Errors, e => e.Contains("there is no pet -1"));

        // With four price labels for five riders, even rider 1, whose own label is still there, is
        // refused: the array's length is held against the catalogue and not against the index. The
        // preview therefore keeps rider 0's material.
        shop.listTxtPricePlayers = shop.listTxtPricePlayers.Take(4).ToArray();
        shop.ShowPlayerByIndex(1);
        Assert.Same(shop.listMaterialPlayers[0], shop.skinnedPlayer!.Material);
        Assert.Contains(game.Errors, e => e.Contains("listTxtPricePlayers holds 4 entries, but there are 5 riders"));

        // A buy the refresh cannot show charges nothing and owns nothing.
        shop.PressBuyPlayerByIndex(1);
        // Rider 1 costs 1500 and the balance would cover it, so an unchanged 9000 shows that the
        // refusal comes before any coins are taken.
        Assert.Equal(9000, SavedKeys.CoinGame.Get());
        Assert.Equal((0, 0), (SavedKeys.UnlockedPlayer(1).Get(), SavedKeys.IndexPlayer.Get()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_or_escape_returns_to_the_main_menu(bool escape)
    {
        var shop = Open();
        var keys = new Toolkit.KeyScript();
        game.Runtime.InputSource = keys;
        // The same return is tried through the Back key, scripted as input, and through the
        // button's method.
        if (escape) keys.Press(Platform.Input.Key.Back);
        else shop.PressBack();
        // Two frames let the key be read and the scene change take effect before the active scene
        // is checked.
        game.Tick(2);
        Assert.Equal("MainMenu", game.Scenes.ActiveScene.Name);
    }
}
