namespace ChalkMoto.Platform.Audio.Synthesis;

/// <summary>
/// Renders a <see cref="MusicTrack"/> into a seamless loop: every note is written wrapping around
/// the buffer, so what rings past the last bar sounds under the first.
/// </summary>
public static class MusicLoop
{
    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];
    private static readonly float[] BassTimbre = [1f, 0.55f, 0.25f, 0.1f];
    private static readonly float[] PadTimbre = [1f, 0.25f, 0.08f];
    private static readonly float[] PluckTimbre = [1f, 0.45f, 0.22f, 0.12f, 0.05f];

    public static float[] Render(MusicTrack track)
    {
        var buffer = Synth.Buffer(track.Seconds);
        var beat = track.BeatSeconds;
        var scale = track.Minor ? MinorScale : MajorScale;
        var motif = Motif(track.Seed);

        for (var bar = 0; bar < track.Bars; bar++)
        {
            var degree = track.Progression[bar / track.BarsPerChord];
            var barStart = bar * 4 * beat;
            var chord = Chord(track, scale, degree);

            // Bass: root on beats 1 and 3, the fifth leading into the next bar.
            Synth.AddTone(buffer, barStart, Synth.Hz(chord[0] - 24), 1.8 * beat, 0.34f, BassTimbre, decay: 2.5, wrap: true);
            Synth.AddTone(buffer, barStart + 2 * beat, Synth.Hz(chord[0] - 24), 1.2 * beat, 0.3f, BassTimbre, decay: 2.5, wrap: true);
            Synth.AddTone(buffer, barStart + 3.5 * beat, Synth.Hz(chord[2] - 24), 0.5 * beat, 0.22f, BassTimbre, decay: 4, wrap: true);

            // Pad: the triad held across the bar.
            foreach (var n in chord)
                Synth.AddTone(buffer, barStart, Synth.Hz(n - 12), 4 * beat, 0.05f, PadTimbre, decay: 0.6, attack: 0.25, wrap: true);

            // Arpeggio in eighths.
            for (var e = 0; e < 8; e++)
            {
                var index = track.Arpeggio[e % track.Arpeggio.Length];
                var note = chord[index % 3] + 12 * (index / 3);
                Synth.AddTone(buffer, barStart + e * beat / 2, Synth.Hz(note), 0.6 * beat, 0.1f, PluckTimbre, decay: 5, wrap: true);
            }

            // Tune: the motif on the chord's scale degrees; the last bar comes home to the tonic.
            var lastBar = bar == track.Bars - 1;
            foreach (var (at, step, length) in motif)
            {
                if (lastBar && at >= 2) break;
                var midi = ScaleNote(track, scale, degree + step) + 12;
                Synth.AddTone(buffer, barStart + at * beat, Synth.Hz(midi), length * beat * 0.95, 0.15f, track.LeadTimbre, decay: 1.8, attack: 0.01, wrap: true);
            }
            if (lastBar)
                Synth.AddTone(buffer, barStart + 2 * beat, Synth.Hz(track.TonicMidi + 12), 2 * beat * 0.95, 0.15f, track.LeadTimbre, decay: 1.2, attack: 0.01, wrap: true);

            if (track.Drums) AddDrums(buffer, barStart, beat, track.Seed + (uint)bar);
        }
        Synth.Saturate(buffer, 1.2f);
        return Synth.Normalise(buffer, 0.7f);
    }

    /// <summary>
    /// One bar of tune as (beat, scale steps above the chord root, beats long): on-beat notes sit
    /// on chord tones (0, 2, 4 steps), the others move by step between them.
    /// </summary>
    private static (double At, int Step, double Length)[] Motif(uint seed)
    {
        var noise = new NoiseSource(seed);
        var notes = new List<(double, int, double)>();
        int[] chordSteps = [0, 2, 4, 7];
        var previous = chordSteps[noise.Pick(3)];
        for (double at = 0; at < 4;)
        {
            var onBeat = at % 1 == 0;
            var length = onBeat && noise.Next() > 0.2f ? 1.0 : 0.5;
            int step;
            if (onBeat) step = chordSteps[noise.Pick(chordSteps.Length)];
            else step = previous + (noise.Next() > 0 ? 1 : -1);
            if (noise.Next() > -0.7f) notes.Add((at, step, length));
            previous = step;
            at += length;
        }
        return [.. notes];
    }

    private static int[] Chord(MusicTrack track, int[] scale, int degree) =>
        [ScaleNote(track, scale, degree), ScaleNote(track, scale, degree + 2), ScaleNote(track, scale, degree + 4)];

    /// <summary>MIDI note of a scale degree counted from the tonic (7 is the tonic an octave up).</summary>
    private static int ScaleNote(MusicTrack track, int[] scale, int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        return track.TonicMidi + 12 * octave + scale[degree - 7 * octave];
    }

    private static void AddDrums(float[] buffer, double barStart, double beat, uint seed)
    {
        for (var b = 0; b < 4; b++)
        {
            var at = barStart + b * beat;
            if (b % 2 == 0) Synth.AddGlide(buffer, at, 110, 45, 0.14, 0.45f, decay: 18, wrap: true);
            else Synth.AddNoise(buffer, at, 0.12, 0.18f, decay: 28, tone: 0.5f, seed: seed * 7 + (uint)b, wrap: true);
            for (var h = 0; h < 2; h++)
                Synth.AddNoise(buffer, at + h * beat / 2, 0.03, h == 0 ? 0.07f : 0.045f, decay: 120, tone: -1f, seed: seed * 13 + (uint)(b * 2 + h), wrap: true);
        }
    }
}
