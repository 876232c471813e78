using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Rendering.Meshes;

namespace ChalkMoto.Game.Looks;

/// <summary>
/// Every model the game's content may name, for the whole run: the library lists them by name, in
/// the same order every run, and each is built the first time its parts are asked for. A run with
/// a window starts <see cref="Prepare"/> first thing, so they are all built on one worker thread
/// while the rest of start-up runs; a headless run draws none and builds none.
/// </summary>
public static class GameModels
{
    private static readonly Func<IEnumerable<Model>>[] Kinds = [BikeModels.All, RiderModels.All, PetModels.All, PropModels.All, HazardModels.All, WorldModels.All];
    private static readonly Lazy<ModelLibrary> Listed = new(List);

    public static ModelLibrary Library => Listed.Value;

    /// <summary>Starts building every model on the thread pool; returns at once.</summary>
    public static void Prepare() => _ = Task.Run(BuildAll);

    private static ModelLibrary List()
    {
        var library = new ModelLibrary();
        foreach (var kind in Kinds)
            foreach (var m in kind()) library.Add(m);
        return library;
    }

    /// <summary>
    /// One after another on one thread: building them side by side made several threads allocate
    /// at once, and they spun on the collector's allocation lock with the main thread (a third of
    /// the native build's start-up went there), for no earlier first frame.
    /// </summary>
    private static void BuildAll()
    {
        var library = Library;
        foreach (var name in library.Names) _ = library.Get(name).Surfaces;
        // The pool thread keeps no spare arrays once the models are built.
        MeshBuilder.ForgetFinished();
        LaunchTimings.Mark("models built");
    }
}
