namespace ChalkMoto.Platform.Storage;

/// <summary>
/// The saved values as seen inside one change (see <see cref="SavedStore.Change"/>): reads see the
/// file as it is now, another copy's writes included, and no other copy can write until the change
/// ends; writes land together when it ends, or not at all. Valid only inside the change that gave it.
/// On a store that cannot take the change, it runs again over what the run holds in memory.
/// </summary>
public sealed class SavedChange
{
    private readonly SavedStore store;

    internal SavedChange(SavedStore store, bool inMemory)
    {
        this.store = store;
        InMemory = inMemory;
    }

    internal bool IsOpen { get; set; }

    /// <summary>The change's writes go to the run's memory only: the file could not take them.</summary>
    internal bool InMemory { get; }

    /// <summary>What the change wrote, by key.</summary>
    internal Dictionary<string, object> Written { get; } = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => SavedStore.AsInt(Value(key), defaultValue);

    /// <summary>As <see cref="SavedStore.GetInt(string, int, int, int)"/>: a value outside min to max is said once and read as the default.</summary>
    public int GetInt(string key, int defaultValue, int min, int max) => store.InRange(key, Value(key), defaultValue, min, max);

    public string GetString(string key, string defaultValue) => Value(key) as string ?? defaultValue;

    public void SetInt(string key, int value) => Put(key, value);

    public void SetString(string key, string value) => Put(key, value);

    private object? Value(string key)
    {
        ThrowIfClosed();
        return Written.TryGetValue(key, out var own) ? own : store.ReadInChange(key, InMemory);
    }

    private void Put(string key, object value)
    {
        ThrowIfClosed();
        if (!InMemory) store.WriteInChange(key, value);
        Written[key] = SavedStore.AsStored(value);
    }

    private void ThrowIfClosed()
    {
        if (!IsOpen) throw new InvalidOperationException("A saved change was used after it ended.");
    }
}
