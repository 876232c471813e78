using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Platform.Storage;

/// <summary>
/// Where one runtime keeps the saved store it uses (each runtime has its own, so two side by side
/// never read or write each other's values). Used before any store is set, it keeps values in
/// memory for the run and says so once.
/// </summary>
public sealed class StoreSlot : IDisposable
{
    private readonly object gate = new();
    private SavedStore? store;
    private SavedStore? memoryFallback;

    /// <summary>Makes <paramref name="opened"/> the store in this slot (null: none). The caller keeps ownership.</summary>
    public void Use(SavedStore? opened)
    {
        lock (gate)
        {
            memoryFallback?.Dispose();
            memoryFallback = null;
            store = opened;
        }
    }

    /// <summary>The store given to the slot (null: none, and the slot keeps values in memory).</summary>
    public SavedStore? Opened
    {
        get
        {
            lock (gate) return store == memoryFallback ? null : store;
        }
    }

    /// <summary>The store in the slot, or the in-memory one it falls back to.</summary>
    public SavedStore Store
    {
        get
        {
            lock (gate)
            {
                if (store != null) return store;
                Log.Error("Saved state was used before a store was opened; values are kept in memory for this run only.");
                memoryFallback = SavedStore.OpenInMemory();
                store = memoryFallback;
                return store;
            }
        }
    }

    /// <summary>Closes the in-memory store it fell back to, if any; a store given to it stays its owner's.</summary>
    public void Dispose() => Use(null);
}
