namespace ChalkMoto.Platform.Audio;

/// <summary>
/// A sound held in memory: mono samples in [-1, 1] at <see cref="SampleRate"/>. Clips are immutable
/// once made and shared by every source that plays them.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Samples per second of every clip; the mixer and the device run at this rate.</summary>
    public const int SampleRate = 44100;

    private readonly float[] samples;

    /// <summary>A clip over <paramref name="samples"/>, which it takes over: do not change them afterwards.</summary>
    public AudioClip(string name, float[] samples)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) throw new ArgumentException($"Audio clip \"{name}\" has no samples.", nameof(samples));
        Name = name;
        this.samples = samples;
    }

    /// <summary>A clip from 16-bit signed PCM samples.</summary>
    public AudioClip(string name, short[] pcm16) : this(name, ToFloat(pcm16)) { }

    public string Name { get; }

    /// <summary>Length in seconds at normal pitch.</summary>
    public double Length => (double)samples.Length / SampleRate;

    public int SampleCount => samples.Length;

    public ReadOnlySpan<float> Samples => samples;

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private static float[] ToFloat(short[] pcm16)
    {
        ArgumentNullException.ThrowIfNull(pcm16);
        var result = new float[pcm16.Length];
        for (var i = 0; i < pcm16.Length; i++) result[i] = pcm16[i] / 32768f;
        return result;
    }
}
