using ChalkMoto.Platform.Audio.Synthesis;

namespace ChalkMoto.Game.Sounds;

/// <summary>The short sounds: UI click, coin pickup, level complete, game over and crash.</summary>
internal static class Effects
{
    private static readonly float[] Pure = [1f];
    private static readonly float[] Bell = [1f, 0.35f, 0.15f, 0.06f];
    private static readonly float[] Squarish = [1f, 0f, 0.33f, 0f, 0.2f, 0f, 0.14f];
    private static readonly float[] Reed = [1f, 0.5f, 0.3f, 0.18f, 0.1f];

    // Lengths in seconds: the bank times a sound by these without rendering it.
    public const double ClickSeconds = 0.04;
    public const double CoinSeconds = 0.42;
    public const double GameCompleteSeconds = 1.5;
    public const double GameOverSeconds = 1.6;
    public const double CrashSeconds = 0.9;

    /// <summary>A dry tick, 40 ms: a high ping over a tiny burst of noise.</summary>
    public static float[] Click()
    {
        var b = Synth.Buffer(ClickSeconds);
        Synth.AddTone(b, 0, 1850, 0.04, 0.6f, [1f, 0.3f], decay: 180, attack: 0.0005);
        Synth.AddNoise(b, 0, 0.006, 0.5f, decay: 600, tone: -1f, seed: 11);
        return Synth.Normalise(b, 0.7f);
    }

    /// <summary>Bright two-note blip: B5 then E6.</summary>
    public static float[] Coin()
    {
        var b = Synth.Buffer(CoinSeconds);
        Synth.AddTone(b, 0, Synth.Hz(83), 0.08, 0.5f, Squarish, decay: 8, attack: 0.002);
        Synth.AddTone(b, 0.075, Synth.Hz(88), 0.345, 0.5f, Squarish, decay: 9, attack: 0.002);
        return Synth.Normalise(b, 0.7f);
    }

    /// <summary>Rising C major arpeggio C5 E5 G5 C6, the last note ringing over a soft chord.</summary>
    public static float[] GameComplete()
    {
        var b = Synth.Buffer(GameCompleteSeconds);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            Synth.AddTone(b, i * 0.13, Synth.Hz(notes[i]), last ? 1.1 : 0.4, last ? 0.5f : 0.42f, Bell, decay: last ? 2.5 : 7);
        }
        foreach (var n in (int[])[60, 64, 67]) Synth.AddTone(b, 0.39, Synth.Hz(n), 1.1, 0.14f, Reed, decay: 2.2, attack: 0.03);
        return Synth.Normalise(b, 0.75f);
    }

    /// <summary>Three falling tones (G4, E4, C4), the last sagging a fourth as it fades.</summary>
    public static float[] GameOver()
    {
        var b = Synth.Buffer(GameOverSeconds);
        Synth.AddTone(b, 0, Synth.Hz(67), 0.32, 0.5f, Reed, decay: 3);
        Synth.AddTone(b, 0.3, Synth.Hz(64), 0.32, 0.5f, Reed, decay: 3);
        Synth.AddGlide(b, 0.6, Synth.Hz(60), Synth.Hz(55), 1.0, 0.45f, decay: 2.2, curve: 2);
        Synth.AddGlide(b, 0.6, Synth.Hz(60) * 2, Synth.Hz(55) * 2, 1.0, 0.15f, decay: 2.6, curve: 2);
        return Synth.Normalise(b, 0.75f);
    }

    /// <summary>A crash: a low thump falling in pitch, a burst of noise and a few metallic clanks.</summary>
    public static float[] Crash()
    {
        var b = Synth.Buffer(CrashSeconds);
        Synth.AddGlide(b, 0, 120, 38, 0.35, 0.9f, decay: 9);
        Synth.AddNoise(b, 0, 0.9, 0.8f, decay: 6, tone: 0.35f, seed: 23);
        Synth.AddNoise(b, 0, 0.25, 0.4f, decay: 14, tone: -1f, seed: 29);
        foreach (var (f, at) in (ReadOnlySpan<(double, double)>)[(431, 0.0), (1177, 0.02), (2213, 0.05), (743, 0.11)])
            Synth.AddTone(b, at, f, 0.5, 0.18f, Pure, decay: 11);
        Synth.Saturate(b, 1.4f);
        return Synth.Normalise(b, 0.85f);
    }
}
