using ChalkMoto.Game.Core;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// A game of its own for one headless ride: a fresh runtime and a saved store in memory, so no
/// ride depends on the one before (the tutorial counts level loads, timed input counts from the
/// runtime's start) and none touches what the player has saved. Each is a runtime of its own, so
/// rides may stand side by side, on threads of their own.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly SavedStore store = SavedStore.OpenInMemory();

    /// <param name="tutorial">Whether the level starts with the tutorial showing, as on a player's first plays.</param>
    public HeadlessGame(ContentLibrary content, bool tutorial = true)
    {
        // Its log stays in the ride: the checks report what a ride came to, and a caller's standard error stays its own.
        Runtime = new Runtime(new RunLog { ToStandardError = false });
        Runtime.Saves.Use(store);
        if (!tutorial) SavedKeys.AlreadyShownCount.Set(Flow.Tutorial.ShownLoads);
        GameHost.ConfigureAds(Runtime);
        Scenes = Runtime.GetService(r => new SceneManager(r, content) { WaitForAsyncLoads = true });
        Replays.Of(Runtime);
    }

    public Runtime Runtime { get; }

    public SceneManager Scenes { get; }

    /// <summary>Rides a user level's scene with a script in a game of its own.</summary>
    public static RideEnding? Ride(ContentLibrary content, EditorLevel level, string script, int fps, bool tutorial)
    {
        using var game = new HeadlessGame(content, tutorial);
        using var scene = LevelExpansion.Scene(level);
        return LevelRide.Play(game.Runtime, game.Scenes, UserLevelFile.SceneName, scene, script, fps);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        store.Dispose();
    }
}
