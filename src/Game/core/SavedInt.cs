using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game.Core;

/// <summary>
/// An integer of the saved state with the default its readers assume when it is absent, and the
/// values it can sensibly hold: anything else in the store (an edited or foreign save) reads as
/// the default, with one line in the log.
/// </summary>
public sealed record SavedInt(string Key, int Default, int Min = 0, int Max = int.MaxValue)
{
    public int Get() => SavedState.GetInt(Key, Default, Min, Max);

    /// <summary>For the few readers that assume another default than the usual one.</summary>
    public int Get(int readerDefault) => SavedState.GetInt(Key, readerDefault, Min, Max);

    public void Set(int value) => SavedState.SetInt(Key, value);

    /// <summary>The value as it is on disk inside <paramref name="change"/>.</summary>
    public int Get(SavedChange change) => change.GetInt(Key, Default, Min, Max);

    public void Set(SavedChange change, int value) => change.SetInt(Key, value);

    /// <summary>
    /// Adds <paramref name="amount"/> to the value on disk in one transaction, so another copy of the
    /// game writing the same key loses nothing; the sum stops at the ends of the key's range.
    /// Returns the new value (the old one when the store could not take the write).
    /// </summary>
    public int Add(int amount)
    {
        var result = 0;
        if (!SavedState.Change(c => Set(c, result = (int)Math.Clamp((long)Get(c) + amount, Min, Max))))
            return Get();
        return result;
    }
}
