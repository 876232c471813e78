/*
 * Supplies the materials the model builders draw with, made once in the static initialisers and
 * then shared between models. A model asks ModelKit for a fixed surface by material, so parts that
 * name the same field land in one mesh. PetModels takes its slot fallbacks from the Pet array, and
 * these show only where the renderer has no material for that slot.
 */
using ChalkMoto.Platform.Rendering;

namespace ChalkMoto.Game.Looks;

/// <summary>The fixed materials of the models (what the shop never dresses) and the slot colours they show undressed.</summary>
internal static class Palette
{
    public static readonly Material Rubber = Make("Rubber", "#2A2A30");
    public static readonly Material Chrome = Make("Chrome", "#D5DAE2");
    public static readonly Material Steel = Make("Steel", "#8E96A3");
    public static readonly Material Leather = Make("Leather", "#2E2624");
    public static readonly Material Black = Make("Black", "#1C1C22");
    public static readonly Material Lens = Make("Lens", "#FFF3B0", unlit: true);
    public static readonly Material TailLight = Make("Tail light", "#FF4A3D", unlit: true);
    public static readonly Material Skin = Make("Skin", "#F1C27D");
    public static readonly Material Visor = Make("Visor", "#24323F");
    public static readonly Material White = Make("White", "#F7F7F7");
    public static readonly Material EyeWhite = Make("Eye white", "#FFFFFF", unlit: true);
    public static readonly Material Pupil = Make("Pupil", "#141418", unlit: true);
    public static readonly Material Beak = Make("Beak", "#FF9F1C");
    public static readonly Material Blush = Make("Blush", "#FF7FA8");
    public static readonly Material Gold = Make("Gold", "#FFC83D");
    public static readonly Material GoldDeep = Make("Gold deep", "#E0A21F");
    public static readonly Material Wood = Make("Wood", "#B7793F");
    public static readonly Material WoodDark = Make("Wood dark", "#8A5628");
    /// <summary>
    /// EndGate sets the builder's Colour square by square over this one material, so the flag's
    /// light and dark squares stay in a single surface.
    /// </summary>
    public static readonly Material Checker = Make("Checker", "#FFFFFF");
    public static readonly Material Glow = Make("Glow", "#7FE7FF", unlit: true);
    public static readonly Material Wing = Make("Wing", "#E8F6FF80");

    public static readonly Material[] BikeType = [Make("Bike type 0", "#2B2B33"), Make("Bike type 1", "#8A8F99"), Make("Bike type 2", "#6B4E16")];
    public static readonly Material[] BikeBody = [Make("Bike body 0", "#E8453C"), Make("Bike body 1", "#2F80ED"), Make("Bike body 2", "#F2C230")];
    public static readonly Material[] Rider = [Make("Rider 0", "#3C7DE8"), Make("Rider 1", "#E67E22"), Make("Rider 2", "#27AE60"), Make("Rider 3", "#8E44AD"), Make("Rider 4", "#222222")];
    /// <summary>
    /// The index is the pet's number: Chick passes entry 0 as its coat fallback and Bee entry 4, so
    /// reordering the array recolours undressed pets.
    /// </summary>
    public static readonly Material[] Pet = [Make("Pet 0", "#F39C12"), Make("Pet 1", "#95A5A6"), Make("Pet 2", "#F48FB1"), Make("Pet 3", "#00B894"), Make("Pet 4", "#FDCB6E")];

    /// <summary>
    /// Puts "Model " before the name, so "Rubber" becomes the material "Model Rubber". Materials
    /// are lit unless the caller asks otherwise.
    /// </summary>
    private static Material Make(string name, string hex, bool unlit = false)
    {
        Colour.TryParseHex(hex, out var c);
        return new Material("Model " + name, c, unlit);
    }
}
