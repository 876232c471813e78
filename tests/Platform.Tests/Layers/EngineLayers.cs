namespace ChalkMoto.Platform.Tests.Layers;

/// <summary>
/// The folders of src/Platform, one line per layer from the bottom up, written as docs/layers.md
/// draws them: a folder uses only folders on lower lines. Folders on one line split by "," do not
/// use each other; folders joined by "+" are one layer in two folders and may.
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
        "Rendering+UI",
        "Content",
        "Loading, Cloud",
        "Playback, Notifications, Ads, Analytics, Messaging, RemoteConfig",
        "Hosting",
    ];

    private readonly Dictionary<string, (int Line, int Group)> places = new(StringComparer.Ordinal);

    public EngineLayers(IEnumerable<string> lines)
    {
        var line = 0;
        var group = 0;
        foreach (var text in lines)
        {
            foreach (var part in text.Split(','))
            {
                foreach (var folder in part.Split('+'))
                    if (!places.TryAdd(folder.Trim(), (line, group))) throw new ArgumentException($"{folder.Trim()} is placed twice.");
                group++;
            }
            line++;
        }
    }

    public IEnumerable<string> Folders => places.Keys;

    public bool Places(string folder) => places.ContainsKey(folder);

    /// <summary>Why <paramref name="from"/> may not use <paramref name="to"/>, or null when it may.</summary>
    public string? Forbids(string from, string to)
    {
        var (a, b) = (places[from], places[to]);
        if (b.Line < a.Line || b.Group == a.Group) return null;
        return b.Line > a.Line ? $"{to} is above {from}" : $"{to} shares {from}'s line without being joined to it";
    }
}
