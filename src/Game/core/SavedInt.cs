using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game.Core;

/// <summary>An integer of the saved state with the default its readers assume when it is absent.</summary>
public sealed record SavedInt(string Key, int Default)
{
    public int Get() => SavedState.GetInt(Key, Default);

    /// <summary>For the few readers that assume another default than the usual one.</summary>
    public int Get(int readerDefault) => SavedState.GetInt(Key, readerDefault);

    public void Set(int value) => SavedState.SetInt(Key, value);
}
