/*
 * Builds the table that ties each clip name to a sample count and a render function, and hands it
 * to one shared SoundBank. Effects and EngineLoop supply the short sounds and the motor, while
 * each row of Tracks becomes a recipe that calls MusicLoop.Render. The render functions are passed
 * on as delegates, so listing the recipes renders nothing by itself.
 */
using ChalkMoto.Platform.Audio;
using ChalkMoto.Platform.Audio.Synthesis;

namespace ChalkMoto.Game.Sounds;

/// <summary>
/// The game's sounds, all synthesised by our own code: "EngineSound" (seamless motor loop),
/// "Click", "Coin", "GameComplete", "GameOver", "Crash", and the background loops "BG_Music1" to
/// "BG_Music5". Content names them as clips.
/// </summary>
internal static class GameSounds
{
    /// <summary>
    /// The timbre arrays must stay above Tracks: static initialisers run from top to bottom, and a
    /// row built earlier would hold null as its LeadTimbre.
    /// </summary>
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

    /// <summary>
    /// Must stay below Tracks, because Recipes loops over that array and would find it null if the
    /// bank walked the recipes before it was set.
    /// </summary>
    public static SoundBank Bank { get; } = new(Recipes());

    private static IEnumerable<KeyValuePair<string, SoundRecipe>> Recipes()
    {
        yield return new("EngineSound", new(EngineLoop.SampleCount, EngineLoop.Render));
        yield return new("Click", new(Synth.Samples(Effects.ClickSeconds), Effects.Click));
        yield return new("Coin", new(Synth.Samples(Effects.CoinSeconds), Effects.Coin));
        yield return new("GameComplete", new(Synth.Samples(Effects.GameCompleteSeconds), Effects.GameComplete));
        yield return new("GameOver", new(Synth.Samples(Effects.GameOverSeconds), Effects.GameOver));
        yield return new("Crash", new(Synth.Samples(Effects.CrashSeconds), Effects.Crash));
        // Each turn of the loop has its own track variable, so a delegate called later still
        // renders the track it was made for.
        foreach (var track in Tracks) yield return new(track.Name, new(Synth.Samples(track.Seconds), () => MusicLoop.Render(track)));
    }
}
