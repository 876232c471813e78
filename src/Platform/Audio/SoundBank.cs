using System.Collections.Concurrent;
using ChalkMoto.Platform.Audio.Synthesis;

namespace ChalkMoto.Platform.Audio;

/// <summary>
/// The game's sounds by name, all synthesised by our own code: "EngineSound" (seamless motor loop),
/// "Click", "Coin", "GameComplete", "GameOver", "Crash", and the background loops "BG_Music1" to
/// "BG_Music5". Each clip's length comes from its recipe; its samples are rendered once, when the
/// sound device first needs them or ahead on the thread pool (<see cref="Prepare"/>, which the
/// windowed host starts once a device is open), and kept for the rest of the run. A run without
/// a device (headless, tests) renders nothing: its mixer times clips by length alone. The same
/// name always gives the same clip and samples. Safe to call from any thread.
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

    private static readonly Dictionary<string, SoundRecipe> Recipes = BuildRecipes();
    private static readonly ConcurrentDictionary<string, AudioClip> Made = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    public static bool Contains(string name) => Recipes.ContainsKey(name);

    /// <summary>Starts rendering every sound on the thread pool, in parallel; returns at once.</summary>
    public static void Prepare()
    {
        foreach (var name in Recipes.Keys) Get(name).Prepare();
    }

    /// <summary>The sound of that name (its samples not yet rendered); an unknown name fails with the list of names there are.</summary>
    public static AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Recipes.TryGetValue(name, out var recipe))
            throw new KeyNotFoundException($"There is no sound named \"{name}\" (there are: {string.Join(", ", Recipes.Keys)}).");
        return Made.GetOrAdd(name, n => new AudioClip(n, recipe.SampleCount, recipe.Render));
    }

    private static Dictionary<string, SoundRecipe> BuildRecipes()
    {
        var recipes = new Dictionary<string, SoundRecipe>(StringComparer.Ordinal)
        {
            ["EngineSound"] = new(EngineLoop.SampleCount, EngineLoop.Render),
            ["Click"] = new(Synth.Samples(Effects.ClickSeconds), Effects.Click),
            ["Coin"] = new(Synth.Samples(Effects.CoinSeconds), Effects.Coin),
            ["GameComplete"] = new(Synth.Samples(Effects.GameCompleteSeconds), Effects.GameComplete),
            ["GameOver"] = new(Synth.Samples(Effects.GameOverSeconds), Effects.GameOver),
            ["Crash"] = new(Synth.Samples(Effects.CrashSeconds), Effects.Crash),
        };
        foreach (var track in Tracks) recipes[track.Name] = new(Synth.Samples(track.Seconds), () => MusicLoop.Render(track));
        return recipes;
    }
}
