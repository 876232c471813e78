namespace ChalkMoto.Platform.Behaviours;

/// <summary>A clipboard of the run's own, for headless runs and tests: nothing leaves the process.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    public string Read() => text;

    public void Write(string text) => this.text = text;
}
