using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Platform.Storage;

/// <summary>
/// The saved game state as the game calls it: the five operations over the store the host opened
/// at start-up, and <see cref="Change"/> for what reads and writes back or changes several keys. Called before any store is set, it keeps values in memory for the run.
/// </summary>
public static class SavedState
{
    private static readonly object Gate = new();
    private static SavedStore? store;
    private static SavedStore? memoryFallback;

    /// <summary>Makes <paramref name="opened"/> the store behind the facade (null: none). The caller keeps ownership.</summary>
    public static void Use(SavedStore? opened)
    {
        lock (Gate)
        {
            memoryFallback?.Dispose();
            memoryFallback = null;
            store = opened;
        }
    }

    /// <summary>The store the host set (null: none, and the facade keeps values in memory), to put back after a store of one's own.</summary>
    public static SavedStore? Opened
    {
        get
        {
            lock (Gate) return store;
        }
    }

    /// <summary>The store behind the facade now.</summary>
    public static SavedStore Current => Store;

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    /// <summary>A whole number from min to max; anything else reads as the default, said once (see <see cref="SavedStore.GetInt(string, int, int, int)"/>).</summary>
    public static int GetInt(string key, int defaultValue, int min, int max) => Store.GetInt(key, defaultValue, min, max);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Reads and writes in one transaction (see <see cref="SavedStore.Change"/>); false when nothing of it was done.</summary>
    public static bool Change(Action<SavedChange> change) => Store.Change(change);

    private static SavedStore Store
    {
        get
        {
            lock (Gate)
            {
                if (store != null) return store;
                Log.Error("Saved state was used before a store was opened; values are kept in memory for this run only.");
                memoryFallback = SavedStore.OpenInMemory();
                store = memoryFallback;
                return store;
            }
        }
    }
}
