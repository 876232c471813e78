/*
 * Runs the shop from the saved state: a card press previews an item and selects it if owned, and a
 * buy press takes the coins, records ownership and selects. Each catalogue has a Show method that
 * checks its arrays through Usable, reloads the owned flags, updates the preview and repaints the
 * cards. Choose and Buy take that Show method as a delegate, so bikes and riders share one buying
 * path and the three catalogues share one choosing path. The owned arrays are working copies
 * refilled by Reload, so a Show call has to come before they are read. The bike and rider previews
 * depend on each other, because the rider's shape is picked from both indices.
 */
using ChalkMoto.Game.Core;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Storage;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Shop;

/// <summary>
/// The shop scene: three catalogues (bikes, riders, pets) of cards, a preview of each, and the coin
/// balance. Bikes and riders are bought with "CoinGame"; pets unlock with the level reached. The
/// shop keeps nothing of its own: every refresh rereads the owned flags and selections from the
/// saved state, and the card marked "SELECTED" follows the saved selection, not the preview.
/// The scene arrays hold one entry per item, in index order. BACK or Escape go back to the main menu.
/// </summary>
public sealed class ShopController : Behaviour
{
    public SceneObject?[] listPets = [];
    public Colour colorSelected = new(0.2f, 0.75f, 0.3f);
    public Colour colorSelect = new(0.95f, 0.95f, 0.95f);
    public Colour colorNormal = new(0.55f, 0.55f, 0.6f);
    public SceneObject?[] listTextSelectedPets = [];
    public UiImage?[] listImageFramePets = [];
    /// <summary>
    /// Working copy of the saved flags, overwritten on each refresh. Its length is also the
    /// catalogue size that indices and scene arrays are checked against.
    /// </summary>
    private readonly int[] listUnlockPets = new int[5];
    /// <summary>
    /// Level needed for each pet, by index; it must stay as long as listUnlockPets, since the card
    /// loop reads both with the same index.
    /// </summary>
    private readonly int[] listLevelUnlockPet = [0, 3, 5, 7, 11];

    public SceneObject?[] listTextSelectedPlayers = [];
    public UiImage?[] listImageFramePlayers = [];
    public SceneObject?[] listButtonBuyPlayers = [];
    public UiText?[] listTxtPricePlayers = [];
    private readonly int[] listUnlockPlayers = new int[5];
    /// <summary>
    /// Parallel to listUnlockPlayers: an index accepted against that array is used here without
    /// another check, so a new rider needs an entry in both.
    /// </summary>
    private readonly int[] priceUnlockPlayer = [0, 1500, 3000, 4500, 6000];
    public MeshRenderer? skinnedPlayer;
    public Material?[] listMaterialPlayers = [];

    public SceneObject?[] listTextSelectedMotos = [];
    public UiImage?[] listImageFrameMotos = [];
    public SceneObject?[] listButtonBuyMotos = [];
    public UiText?[] listTxtPriceMotos = [];
    private readonly int[] listUnlockMotos = new int[3];
    private readonly int[] priceUnlockMoto = [0, 1300, 2800];
    public MeshRenderer? skinnedMoto_B_SUS;
    public MeshRenderer? skinnedMoto_B_Wheel;
    public MeshRenderer? skinnedMoto_Body;
    public MeshRenderer? skinnedMoto_F_SUS;
    public MeshRenderer? skinnedMoto_F_Wheel;
    public MeshRenderer? skinnedMoto_pCylinder;
    /// <summary>
    /// Indices now in the preview, which may differ from the saved selections. Each is kept so that
    /// changing the bike can refit the current rider, and changing the rider can fit it to the
    /// current bike.
    /// </summary>
    private int shownBike, shownRider;
    public Material?[] listMaterialTypeMoto = [];
    public Material?[] listMaterialBikeBodyMoto = [];

    public UiText? Coin_Txt;

    /// <summary>
    /// Pet unlocks are written before the pets are shown, so a pet earned by level appears as owned
    /// on this same visit. The rider is first fitted to bike 0, the starting value of shownBike,
    /// and ShowMotoByIndex then refits it to the saved bike.
    /// </summary>
    protected override void OnFirstRun()
    {
        ShowCoins(SavedKeys.CoinGame.Get());
        var level = SavedKeys.CurrentLevel.Get();
        // Starts at 1, so pet 0's flag is not touched here. At level 5, pets 1 and 2 (levels 3 and
        // 5) are unlocked, while pets 3 and 4 wait for 7 and 11. Flags are only set, so a pet
        // unlocked earlier stays unlocked.
        for (var i = 1; i < listLevelUnlockPet.Length; i++)
            if (level >= listLevelUnlockPet[i]) SavedKeys.UnlockedPet(i).Set(1);
        ShowPetByIndex(SavedKeys.IndexPet.Get());
        ShowPlayerByIndex(SavedKeys.IndexPlayer.Get());
        ShowMotoByIndex(SavedKeys.IndexMoto.Get());
    }

    /// <summary>
    /// The index picks the pet made visible; the label and frame colours come from the saved
    /// selection, so previewing a locked pet leaves the "selected" mark where it was.
    /// </summary>
    public void ShowPetByIndex(int index)
    {
        if (!Usable("pet", index, listUnlockPets.Length, (nameof(listPets), listPets.Length),
                (nameof(listTextSelectedPets), listTextSelectedPets.Length), (nameof(listImageFramePets), listImageFramePets.Length))) return;
        Reload(listUnlockPets, SavedKeys.UnlockedPet);
        var selected = SavedKeys.IndexPet.Get();
        // Usable has made sure the scene arrays cover the catalogue; entries beyond it are left as
        // they are.
        for (var i = 0; i < listPets.Length && i < listUnlockPets.Length; i++)
        {
            listPets[i]?.SetActive(i == index);
            var label = listTextSelectedPets[i];
            label?.SetActive(true);
            var owned = listUnlockPets[i] != 0;
            // Selection is tested before ownership, so the selected pet reads as selected whatever
            // its flag. A locked pet 3 shows the unlock text with level 7.
            SetLabel(label, i == selected ? Texts.Get("shop.selected") : owned ? Texts.Get("shop.select") : Texts.Format("shop.unlockLevel", listLevelUnlockPet[i]));
            SetFrame(listImageFramePets[i], i == selected ? colorSelected : owned ? colorSelect : colorNormal);
        }
    }

    public void ShowPlayerByIndex(int index)
    {
        if (!PlayerUsable(index)) return;
        Reload(listUnlockPlayers, SavedKeys.UnlockedPlayer);
        // Recorded before anything else is drawn, so a later bike change refits this rider.
        shownRider = index;
        Looks.BikeShapes.ApplyRider(index, shownBike, skinnedPlayer);
        // With no material in the slot, the preview keeps the one it had.
        if (skinnedPlayer != null && listMaterialPlayers[index] is { } m) skinnedPlayer.Material = m;
        RefreshBought(SavedKeys.IndexPlayer.Get(), listUnlockPlayers, priceUnlockPlayer,
            listTextSelectedPlayers, listImageFramePlayers, listButtonBuyPlayers, listTxtPricePlayers);
    }

    public void ShowMotoByIndex(int index)
    {
        if (!MotoUsable(index)) return;
        Reload(listUnlockMotos, SavedKeys.UnlockedMoto);
        DressBike(index);
        RefreshBought(SavedKeys.IndexMoto.Get(), listUnlockMotos, priceUnlockMoto,
            listTextSelectedMotos, listImageFrameMotos, listButtonBuyMotos, listTxtPriceMotos);
    }

    public void PressChooseMotoByIndex(int index) => Choose(index, ShowMotoByIndex, listUnlockMotos, SavedKeys.IndexMoto);

    public void PressChoosePlayerByIndex(int index) => Choose(index, ShowPlayerByIndex, listUnlockPlayers, SavedKeys.IndexPlayer);

    public void PressChoosePetByIndex(int index) => Choose(index, ShowPetByIndex, listUnlockPets, SavedKeys.IndexPet);

    public void PressBuyMotoByIndex(int index) => Buy(index, priceUnlockMoto, SavedKeys.IndexMoto, SavedKeys.UnlockedMoto, MotoUsable, ShowMotoByIndex);

    public void PressBuyPlayerByIndex(int index) => Buy(index, priceUnlockPlayer, SavedKeys.IndexPlayer, SavedKeys.UnlockedPlayer, PlayerUsable, ShowPlayerByIndex);

    /// <summary>Pets cost nothing: unlock and select.</summary>
    public void PressBuyPetByIndex(int index)
    {
        // An index outside the catalogue is passed on only so that ShowPetByIndex logs it; nothing
        // is saved.
        if (index < 0 || index >= listUnlockPets.Length)
        {
            ShowPetByIndex(index);
            return;
        }
        // Selection and flag go in as one change, so the pet is not saved as selected without also
        // being owned.
        SavedState.Change(c =>
        {
            SavedKeys.IndexPet.Set(c, index);
            SavedKeys.UnlockedPet(index).Set(c, 1);
        });
        ShowPetByIndex(index);
    }

    public void PressBack() => SceneLoader.Load("MainMenu");

    // Escape goes back as the BACK button does.
    protected override void OnFrame()
    {
        if (Runtime.Input.WentDown(Key.Back)) PressBack();
    }

    /// <summary>
    /// The first show previews the item, owned or not, and reloads the owned array that the test
    /// below reads. If the flag is 1 the selection is saved, and the second show moves the
    /// "selected" mark, which the first one drew from the old selection.
    /// </summary>
    private void Choose(int index, Action<int> show, int[] owned, SavedInt selection)
    {
        show(index);
        if (index < 0 || index >= owned.Length) return;
        if (owned[index] != 1) return;
        selection.Set(index);
        show(index);
    }

    // The refresh must be able to show what is bought before anything is charged; the charge, the
    // selection and the owned flag are then one change, made against the balance on disk.
    private void Buy(int index, int[] prices, SavedInt selection, Func<int, SavedInt> ownedFlag, Func<int, bool> usable, Action<int> show)
    {
        if (!usable(index)) return;
        var bought = false;
        var balance = 0;
        SavedState.Change(c =>
        {
            balance = SavedKeys.CoinGame.Get(c);
            // A balance equal to the price is enough. With 2000 coins, bike 1 at 1300 leaves 700;
            // with 1000 the callback returns before any write, bought stays false and the screen
            // is not refreshed.
            if (balance < prices[index]) return;
            balance -= prices[index];
            SavedKeys.CoinGame.Set(c, balance);
            selection.Set(c, index);
            ownedFlag(index).Set(c, 1);
            bought = true;
        });
        if (!bought) return;
        ShowCoins(balance);
        show(index);
    }

    /// <summary>Gives the six parts of the bike preview bike <paramref name="index"/>'s shapes and its type and body materials, and seats the rider on it.</summary>
    private void DressBike(int index)
    {
        shownBike = index;
        BikeDressing.Dress(index, listMaterialTypeMoto[index], listMaterialBikeBodyMoto[index],
            skinnedMoto_B_SUS, skinnedMoto_B_Wheel, skinnedMoto_Body, skinnedMoto_F_SUS, skinnedMoto_F_Wheel, skinnedMoto_pCylinder);
        // The rider is refitted because its shape depends on the bike under it; without this it
        // would keep the fit for the previous bike.
        Looks.BikeShapes.ApplyRider(shownRider, index, skinnedPlayer);
    }

    /// <summary>The cards of a bought catalogue: owned ones show their state label, locked ones their buy button and price.</summary>
    private void RefreshBought(int selected, int[] owned, int[] prices, SceneObject?[] labels, UiImage?[] frames, SceneObject?[] buyButtons, UiText?[] priceTexts)
    {
        // Indexes all the arrays by the owned length, so callers must have passed the matching
        // Usable check first. Null entries are skipped.
        for (var i = 0; i < owned.Length; i++)
        {
            // The selected item counts as owned even when its flag is 0, so its card shows the
            // label and no buy button.
            if (i == selected || owned[i] != 0)
            {
                labels[i]?.SetActive(true);
                buyButtons[i]?.SetActive(false);
                SetLabel(labels[i], Texts.Get(i == selected ? "shop.selected" : "shop.select"));
                SetFrame(frames[i], i == selected ? colorSelected : colorSelect);
            }
            else
            {
                labels[i]?.SetActive(false);
                buyButtons[i]?.SetActive(true);
                if (priceTexts[i] is { } price) price.Text = prices[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
                SetFrame(frames[i], colorNormal);
            }
        }
    }

    /// <summary>
    /// Fills the array in place from the saved flag of each index, replacing what the previous
    /// refresh left.
    /// </summary>
    private static void Reload(int[] owned, Func<int, SavedInt> flag)
    {
        for (var i = 0; i < owned.Length; i++) owned[i] = flag(i).Get();
    }

    private void ShowCoins(int balance)
    {
        if (Coin_Txt != null) Coin_Txt.Text = balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void SetLabel(SceneObject? label, string text)
    {
        // A missing label, or one without a text component, is passed over.
        if (label?.GetComponent<UiText>() is { } t) t.Text = text;
    }

    private static void SetFrame(UiImage? frame, Colour colour)
    {
        if (frame != null) frame.Colour = colour;
    }

    private bool PlayerUsable(int index) =>
        Usable("rider", index, listUnlockPlayers.Length, (nameof(listTextSelectedPlayers), listTextSelectedPlayers.Length),
            (nameof(listImageFramePlayers), listImageFramePlayers.Length), (nameof(listButtonBuyPlayers), listButtonBuyPlayers.Length),
            (nameof(listTxtPricePlayers), listTxtPricePlayers.Length), (nameof(listMaterialPlayers), listMaterialPlayers.Length));

    private bool MotoUsable(int index) =>
        Usable("bike", index, listUnlockMotos.Length, (nameof(listTextSelectedMotos), listTextSelectedMotos.Length),
            (nameof(listImageFrameMotos), listImageFrameMotos.Length), (nameof(listButtonBuyMotos), listButtonBuyMotos.Length),
            (nameof(listTxtPriceMotos), listTxtPriceMotos.Length), (nameof(listMaterialTypeMoto), listMaterialTypeMoto.Length),
            (nameof(listMaterialBikeBodyMoto), listMaterialBikeBodyMoto.Length));

    /// <summary>Whether a refresh can run: the index is in the catalogue and every scene array holds the whole catalogue (else it is logged).</summary>
    private bool Usable(string catalogue, int index, int items, params (string Name, int Length)[] arrays)
    {
        // For the three bikes, index 3 or -1 is refused and the log gives the range as 0 to 2.
        if (index < 0 || index >= items)
        {
            Log.Error($"Shop '{Name}': there is no {catalogue} {index}; the {catalogue}s are 0 to {items - 1}.");
            return false;
        }
        // Only lengths are compared: a longer array passes, and so does one with null entries,
        // which the refresh code has to tolerate. The first short array is logged by its field
        // name and stops the refresh before anything is drawn.
        foreach (var (name, length) in arrays)
            if (length < items)
            {
                Log.Error($"Shop '{Name}': {name} holds {length} entries, but there are {items} {catalogue}s.");
                return false;
            }
        return true;
    }
}
