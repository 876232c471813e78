namespace ChalkMoto.Platform.Tests.Layers;

/// <summary>
/// The folders of src/Platform, one line per layer from the bottom up, written as docs/layers.md
/// draws them: a folder uses only folders on lower lines. Folders on one line split by "," do not
/// use each other.
/// </summary>
internal sealed class EngineLayers
{
    /// <summary>The engine's layers, bottom first.</summary>
    public static readonly string[] Lines =
    [
        "Diagnostics",
        "Input, Storage, Timing",
        "Scene",
        "Behaviours",
        "Physics, Audio, Device",
        "Rendering",
        "UI",
        "Content",
        "Loading, Cloud",
        "Playback, Notifications, Ads, Analytics, Messaging, RemoteConfig",
        "Hosting",
    ];

    private readonly Dictionary<string, int> lines = new(StringComparer.Ordinal);

    public EngineLayers(IEnumerable<string> drawn)
    {
        var line = 0;
        foreach (var text in drawn)
        {
            foreach (var part in text.Split(','))
                if (!lines.TryAdd(part.Trim(), line)) throw new ArgumentException($"{part.Trim()} is placed twice.");
            line++;
        }
    }

    public bool Places(string folder) => lines.ContainsKey(folder);

    /// <summary>Why <paramref name="from"/> may not use <paramref name="to"/>, or null when it may.</summary>
    public string? Forbids(string from, string to)
    {
        var (a, b) = (lines[from], lines[to]);
        if (b < a || from == to) return null;
        return b > a ? $"{to} is above {from}" : $"{to} shares {from}'s line";
    }
}
