using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game.Core;

/// <summary>A string of the saved state with the default its readers assume when it is absent.</summary>
public sealed record SavedString(string Key, string Default)
{
    public string Get() => SavedState.GetString(Key, Default);

    public void Set(string value) => SavedState.SetString(Key, value);

    public void Set(SavedChange change, string value) => change.SetString(Key, value);
}
