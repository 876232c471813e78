namespace ChalkMoto.Platform.Storage;

/// <summary>
/// The saved values as seen inside one change (see <see cref="SavedStore.Change"/>): reads see the
/// file as it is now, another copy's writes included, and no other copy can write until the change
/// ends; writes land together when it ends, or not at all. Valid only inside the change that gave it.
/// </summary>
public sealed class SavedChange
{
    private readonly SavedStore store;

    internal SavedChange(SavedStore store) => this.store = store;

    internal bool IsOpen { get; set; }

    public int GetInt(string key, int defaultValue) => SavedStore.AsInt(Value(key), defaultValue);

    public string GetString(string key, string defaultValue) => Value(key) as string ?? defaultValue;

    public void SetInt(string key, int value) => Put(key, value);

    public void SetString(string key, string value) => Put(key, value);

    private object? Value(string key)
    {
        ThrowIfClosed();
        return store.ReadInChange(key);
    }

    private void Put(string key, object value)
    {
        ThrowIfClosed();
        store.WriteInChange(key, value);
    }

    private void ThrowIfClosed()
    {
        if (!IsOpen) throw new InvalidOperationException("A saved change was used after it ended.");
    }
}
