using ChalkMoto.Platform.Rendering.Meshes;

namespace ChalkMoto.Game.Looks;

/// <summary>Every model the game's content may name, built once, on first use, for the whole run.</summary>
public static class GameModels
{
    private static readonly Lazy<ModelLibrary> Built = new(Build);

    public static ModelLibrary Library => Built.Value;

    private static ModelLibrary Build()
    {
        var library = new ModelLibrary();
        foreach (var m in BikeModels.All().Concat(RiderModels.All()).Concat(PetModels.All()).Concat(PropModels.All()).Concat(HazardModels.All()).Concat(WorldModels.All())) library.Add(m);
        return library;
    }
}
