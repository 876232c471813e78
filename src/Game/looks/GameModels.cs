using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Rendering.Meshes;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// Every model the game's content may name, built once, on first use, for the whole run. The host
/// starts <see cref="Prepare"/> first thing, so the library is made on one worker thread while the
/// rest of start-up runs; the library lists the models in the same order every run.
/// </summary>
public static class GameModels
{
    private static readonly Func<IEnumerable<Model>>[] Kinds = [BikeModels.All, RiderModels.All, PetModels.All, PropModels.All, HazardModels.All, WorldModels.All];
    private static readonly Lazy<ModelLibrary> Built = new(Build);

    public static ModelLibrary Library => Built.Value;

    /// <summary>Starts building the library on the thread pool; returns at once.</summary>
    public static void Prepare() => _ = Task.Run(() => Built.Value);

    /// <summary>
    /// The kinds one after another on one thread: building them side by side made several threads
    /// allocate at once, and they spun on the collector's allocation lock with the main thread (a
    /// third of the native build's start-up went there), for no earlier first frame.
    /// </summary>
    private static ModelLibrary Build()
    {
        var library = new ModelLibrary();
        foreach (var kind in Kinds)
            foreach (var m in kind()) library.Add(m);
        // The pool thread keeps no spare arrays once the library is built.
        MeshBuilder.ForgetFinished();
        LaunchTimings.Mark("models built");
        return library;
    }
}
