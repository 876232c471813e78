namespace ChalkMoto.Platform.Behaviours;

/// <summary>A runtime made current for a while (<see cref="Runtime.Enter"/>): ending it makes the one before current again.</summary>
public readonly struct CurrentScope : IDisposable
{
    private readonly Runtime? before;

    internal CurrentScope(Runtime? before) => this.before = before;

    public void Dispose() => Runtime.Switch(before);
}
