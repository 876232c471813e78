using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// A copy in memory of the saved state, the store of a run that plays a user level, so a play of it
/// pays no coin and moves no progress of the real run; the real store is only read.
/// </summary>
public sealed class SavedSandbox : IDisposable
{
    private readonly SavedStore copy = SavedStore.OpenInMemory();

    /// <summary>Copies what <paramref name="real"/> holds now; the run plays on the copy it returns.</summary>
    public SavedStore Over(SavedStore real)
    {
        foreach (var (key, value) in real.ReadAll())
            if (value is int n) copy.SetInt(key, n);
            else if (value is string s) copy.SetString(key, s);
        return copy;
    }

    public void Dispose() => copy.Dispose();
}
