using ChalkMoto.Platform.Rendering.Meshes;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// Every model the game's content may name, built once, on first use, for the whole run. The kinds
/// are built side by side on the thread pool (the builders share nothing but read-only palettes),
/// and the host starts <see cref="Prepare"/> first thing so the library is made while the rest of
/// start-up runs; the library lists the models in the same order every run.
/// </summary>
public static class GameModels
{
    private static readonly Func<IEnumerable<Model>>[] Kinds = [BikeModels.All, RiderModels.All, PetModels.All, PropModels.All, HazardModels.All, WorldModels.All];
    private static readonly Lazy<ModelLibrary> Built = new(Build);

    public static ModelLibrary Library => Built.Value;

    /// <summary>Starts building the library on the thread pool; returns at once.</summary>
    public static void Prepare() => _ = Task.Run(() => Built.Value);

    private static ModelLibrary Build()
    {
        var kinds = new Model[Kinds.Length][];
        Parallel.For(0, Kinds.Length, k => kinds[k] = [.. Kinds[k]()]);
        var library = new ModelLibrary();
        foreach (var kind in kinds)
            foreach (var m in kind) library.Add(m);
        return library;
    }
}
