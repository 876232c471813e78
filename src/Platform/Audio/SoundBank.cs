using System.Collections.Concurrent;
using ChalkMoto.Platform.Audio.Synthesis;

namespace ChalkMoto.Platform.Audio;

/// <summary>
/// The game's sounds by name, all synthesised by our own code: "EngineSound" (seamless motor loop),
/// "Click", "Coin", "GameComplete", "GameOver", "Crash", and the background loops "BG_Music1" to
/// "BG_Music5". Each is generated once and kept in memory for the rest of the run; the same name
/// always gives the same samples. The host starts <see cref="Prepare"/> at start-up so the work is
/// done off the main thread before a scene asks; a sound asked for earlier is made on the spot
/// (about 5 ms per second of music), or awaited if it is being made. Safe to call from any thread.
/// </summary>
public static class SoundBank
{
    private static readonly float[] Flute = [1f, 0.2f, 0.06f];
    private static readonly float[] Glock = [1f, 0.1f, 0.3f, 0.05f];
    private static readonly float[] Reed = [1f, 0.5f, 0.3f, 0.18f, 0.1f];

    private static readonly MusicTrack[] Tracks =
    [
        new("BG_Music1", TonicMidi: 60, Minor: false, Bpm: 112, Progression: [0, 4, 5, 3], BarsPerChord: 2, Arpeggio: [0, 1, 2, 3, 2, 1, 0, 2], LeadTimbre: Flute, Drums: true, Seed: 101),
        new("BG_Music2", TonicMidi: 62, Minor: false, Bpm: 128, Progression: [0, 5, 3, 4], BarsPerChord: 2, Arpeggio: [0, 2, 1, 3, 0, 2, 1, 2], LeadTimbre: Glock, Drums: true, Seed: 202),
        new("BG_Music3", TonicMidi: 57, Minor: true, Bpm: 100, Progression: [0, 5, 2, 6], BarsPerChord: 2, Arpeggio: [0, 1, 2, 1], LeadTimbre: Reed, Drums: false, Seed: 303),
        new("BG_Music4", TonicMidi: 65, Minor: false, Bpm: 140, Progression: [0, 3, 4, 3], BarsPerChord: 2, Arpeggio: [0, 2, 3, 2, 1, 2, 3, 2], LeadTimbre: Flute, Drums: true, Seed: 404),
        new("BG_Music5", TonicMidi: 63, Minor: false, Bpm: 90, Progression: [0, 2, 3, 4], BarsPerChord: 1, Arpeggio: [0, 1, 2, 3, 4, 3, 2, 1], LeadTimbre: Glock, Drums: false, Seed: 505),
    ];

    private static readonly Dictionary<string, Func<float[]>> Makers = BuildMakers();
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Made = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => Makers.Keys;

    public static bool Contains(string name) => Makers.ContainsKey(name);

    /// <summary>Makes every sound on the thread pool, in parallel.</summary>
    public static Task Prepare() => Task.Run(() => Parallel.ForEach(Makers.Keys, name => Get(name)));

    /// <summary>The sound of that name; an unknown name fails with the list of names there are.</summary>
    public static AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Makers.TryGetValue(name, out var make))
            throw new KeyNotFoundException($"There is no sound named \"{name}\" (there are: {string.Join(", ", Makers.Keys)}).");
        return Made.GetOrAdd(name, n => new Lazy<AudioClip>(() => new AudioClip(n, make()))).Value;
    }

    private static Dictionary<string, Func<float[]>> BuildMakers()
    {
        var makers = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
        {
            ["EngineSound"] = EngineLoop.Render,
            ["Click"] = Effects.Click,
            ["Coin"] = Effects.Coin,
            ["GameComplete"] = Effects.GameComplete,
            ["GameOver"] = Effects.GameOver,
            ["Crash"] = Effects.Crash,
        };
        foreach (var track in Tracks) makers[track.Name] = () => MusicLoop.Render(track);
        return makers;
    }
}
