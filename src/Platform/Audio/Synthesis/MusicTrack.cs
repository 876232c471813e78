namespace ChalkMoto.Platform.Audio.Synthesis;

/// <summary>
/// What a background loop is made of: a key, a tempo and a chord progression (scale degrees from
/// 0), played by bass, pad, arpeggio and a tune that is one seeded motif carried through the chords.
/// </summary>
public sealed record MusicTrack(
    string Name,
    int TonicMidi,
    bool Minor,
    double Bpm,
    int[] Progression,
    int BarsPerChord,
    int[] Arpeggio,
    float[] LeadTimbre,
    bool Drums,
    uint Seed)
{
    public double BeatSeconds => 60.0 / Bpm;

    public int Bars => Progression.Length * BarsPerChord;

    public double Seconds => Bars * 4 * BeatSeconds;
}
