/*
 * Builds a ShopController in code and fills its fields, so that a shop test can run without a
 * content scene. The constructor does the wiring while the shop's scene object is inactive, and
 * Open switches it on once the fields are set. A test then lets a frame pass and reads the outcome
 * through Shop, Coins and LabelText. The private factories put each label, frame, text and
 * renderer on a new scene object of its own.
 */
using ChalkMoto.Game.Shop;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Tests.Shop;

/// <summary>A shop built in code: every card, label, frame, buy button and price text, and the previews, wired up.</summary>
internal sealed class ShopScene
{
    /// <summary>
    /// The three colours differ from one another, so a test can tell a card's state from its colour
    /// alone.
    /// </summary>
    public static readonly Colour Selected = new(0, 1, 0);
    public static readonly Colour Select = new(1, 1, 1);
    public static readonly Colour Normal = new(0.5f, 0.5f, 0.5f);

    public ShopScene()
    {
        var o = new SceneObject("Shop");
        // Inactive before the controller is added, so that it does not start on fields that are
        // still unset.
        o.SetActive(false);
        Shop = o.AddComponent<ShopController>();
        Shop.colorSelected = Selected;
        Shop.colorSelect = Select;
        Shop.colorNormal = Normal;
        Shop.Coin_Txt = Text("Coins");

        // Pets and riders have five cards and bikes three. The lists of one kind must stay equally
        // long, as an index stands for the same card in each.
        Shop.listPets = Objects("Pet", 5);
        Shop.listTextSelectedPets = Labels("Pet", 5);
        Shop.listImageFramePets = Frames("Pet", 5);

        Shop.listTextSelectedPlayers = Labels("Rider", 5);
        Shop.listImageFramePlayers = Frames("Rider", 5);
        Shop.listButtonBuyPlayers = Objects("Rider buy", 5);
        Shop.listTxtPricePlayers = Texts("Rider price", 5);
        Shop.skinnedPlayer = Renderer("Rider preview");
        Shop.listMaterialPlayers = Materials("Rider", 5);

        Shop.listTextSelectedMotos = Labels("Bike", 3);
        Shop.listImageFrameMotos = Frames("Bike", 3);
        Shop.listButtonBuyMotos = Objects("Bike buy", 3);
        Shop.listTxtPriceMotos = Texts("Bike price", 3);
        Shop.skinnedMoto_B_SUS = Renderer("B_SUS");
        Shop.skinnedMoto_B_Wheel = Renderer("B_Wheel");
        Shop.skinnedMoto_Body = Renderer("Body");
        Shop.skinnedMoto_F_SUS = Renderer("F_SUS");
        Shop.skinnedMoto_F_Wheel = Renderer("F_Wheel");
        Shop.skinnedMoto_pCylinder = Renderer("pCylinder");
        Shop.listMaterialTypeMoto = Materials("BikeType", 3);
        Shop.listMaterialBikeBodyMoto = Materials("BikeBody", 3);
    }

    public ShopController Shop { get; }

    /// <summary>Switches the shop on; it fills its cards on the next frame.</summary>
    public ShopController Open()
    {
        Shop.SceneObject.SetActive(true);
        return Shop;
    }

    public string Coins => Shop.Coin_Txt!.Text;

    public static string LabelText(SceneObject? label) => label!.GetComponent<UiText>()!.Text;

    private static SceneObject[] Objects(string name, int n) => Enumerable.Range(0, n).Select(i => new SceneObject($"{name} {i}")).ToArray();

    /// <summary>
    /// Hands back the scene objects and not their texts, because the controller's label lists hold
    /// objects. LabelText goes the other way, from the object to its UiText.
    /// </summary>
    private static SceneObject[] Labels(string name, int n) =>
        Enumerable.Range(0, n).Select(i => Text($"{name} label {i}").SceneObject).ToArray();

    private static UiImage[] Frames(string name, int n) =>
        Enumerable.Range(0, n).Select(i => new SceneObject($"{name} frame {i}").AddComponent<UiImage>()).ToArray();

    private static UiText[] Texts(string name, int n) => Enumerable.Range(0, n).Select(i => Text($"{name} {i}")).ToArray();

    private static UiText Text(string name) => new SceneObject(name).AddComponent<UiText>();

    private static MeshRenderer Renderer(string name) => new SceneObject(name).AddComponent<MeshRenderer>();

    private static Material[] Materials(string name, int n) => Enumerable.Range(0, n).Select(i => new Material(name + i, Colour.White)).ToArray();
}
