using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// A copy in memory of the saved state, put behind the facade while a user level plays, so a
/// play of it pays no coin and moves no progress of the real run; the host's store comes back when it goes.
/// </summary>
public sealed class SavedSandbox : IDisposable
{
    private readonly SavedStore copy = SavedStore.OpenInMemory();
    private SavedStore? real;

    /// <summary>Copies what is saved now and plays on the copy from here on.</summary>
    public void Enter()
    {
        real = SavedState.Opened;
        foreach (var (key, value) in SavedState.Current.ReadAll())
            if (value is int n) copy.SetInt(key, n);
            else if (value is string s) copy.SetString(key, s);
        SavedState.Use(copy);
    }

    public void Dispose()
    {
        if (real != null && SavedState.Opened == copy) SavedState.Use(real);
        copy.Dispose();
    }
}
