namespace ChalkMoto.Platform.Storage;

/// <summary>
/// The saved game state as the game calls it: the five operations over the store of the runtime
/// current where the call is made (its <see cref="StoreSlot"/>; outside any runtime, the process's),
/// and <see cref="Change"/> for what reads and writes back or changes several keys.
/// </summary>
public static class SavedState
{
    private static readonly AsyncLocal<StoreSlot?> InUse = new();

    /// <summary>The slot of code run outside any runtime.</summary>
    public static StoreSlot Process { get; } = new();

    private static StoreSlot Slot => InUse.Value ?? Process;

    /// <summary>The store the current runtime was given (null: none, and the facade keeps values in memory), to put back after a store of one's own.</summary>
    public static SavedStore? Opened => Slot.Opened;

    /// <summary>Makes <paramref name="opened"/> the store of the current runtime (null: none). The caller keeps ownership.</summary>
    public static void Use(SavedStore? opened) => Slot.Use(opened);

    /// <summary>The store behind the facade here and now.</summary>
    public static SavedStore Current => Slot.Store;

    public static int GetInt(string key, int defaultValue) => Current.GetInt(key, defaultValue);

    /// <summary>A whole number from min to max; anything else reads as the default, said once (see <see cref="SavedStore.GetInt(string, int, int, int)"/>).</summary>
    public static int GetInt(string key, int defaultValue, int min, int max) => Current.GetInt(key, defaultValue, min, max);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static string GetString(string key, string defaultValue) => Current.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static void DeleteAll() => Current.DeleteAll();

    /// <summary>Reads and writes in one transaction (see <see cref="SavedStore.Change"/>); false when nothing of it was done.</summary>
    public static bool Change(Action<SavedChange> change) => Current.Change(change);

    /// <summary>Makes <paramref name="slot"/> the one in use on this flow of work (null: the process's); the runtime does it as it becomes current.</summary>
    internal static void UseSlot(StoreSlot? slot)
    {
        if (InUse.Value != slot) InUse.Value = slot;
    }
}
