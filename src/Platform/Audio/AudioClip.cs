namespace ChalkMoto.Platform.Audio;

/// <summary>
/// A sound held in memory: mono samples in [-1, 1] at <see cref="SampleRate"/>. Clips are immutable
/// once made and shared by every source that plays them. A clip may be made from a recipe whose
/// length is known beforehand: its samples are then rendered only when something reads them (the
/// sound device), or ahead on the thread pool with <see cref="Prepare"/>; the mixer times it by
/// its length alone, so a run without a device never renders it.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Samples per second of every clip; the mixer and the device run at this rate.</summary>
    public const int SampleRate = 44100;

    private readonly Lazy<float[]> samples;
    private int preparing;

    /// <summary>A clip over <paramref name="samples"/>, which it takes over: do not change them afterwards.</summary>
    public AudioClip(string name, float[] samples)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) throw new ArgumentException($"Audio clip \"{name}\" has no samples.", nameof(samples));
        Name = name;
        SampleCount = samples.Length;
        this.samples = new Lazy<float[]>(samples);
    }

    /// <summary>A clip from 16-bit signed PCM samples.</summary>
    public AudioClip(string name, short[] pcm16) : this(name, ToFloat(pcm16)) { }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> makes on first
    /// use (once, whichever thread asks first; any thread may). A render of another length is a
    /// fault in the recipe and fails the read that asked for it.
    /// </summary>
    public AudioClip(string name, int sampleCount, Func<float[]> render)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(render);
        if (sampleCount <= 0) throw new ArgumentException($"Audio clip \"{name}\" has no samples.", nameof(sampleCount));
        Name = name;
        SampleCount = sampleCount;
        samples = new Lazy<float[]>(() =>
        {
            var made = render();
            return made.Length == sampleCount ? made
                : throw new InvalidOperationException($"Audio clip \"{name}\" was rendered with {made.Length} samples, not the {sampleCount} its recipe gives.");
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    /// <summary>Length in seconds at normal pitch.</summary>
    public double Length => (double)SampleCount / SampleRate;

    public int SampleCount { get; }

    /// <summary>The samples, rendered now (on this thread, or awaited from <see cref="Prepare"/>) if they are not yet.</summary>
    public ReadOnlySpan<float> Samples => samples.Value;

    /// <summary>Whether the samples are in memory, so reading them costs nothing.</summary>
    public bool IsReady => samples.IsValueCreated;

    /// <summary>Starts rendering the samples on the thread pool, once; returns at once.</summary>
    public void Prepare()
    {
        if (IsReady || Interlocked.Exchange(ref preparing, 1) == 1) return;
        _ = Task.Run(() => samples.Value);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private static float[] ToFloat(short[] pcm16)
    {
        ArgumentNullException.ThrowIfNull(pcm16);
        var result = new float[pcm16.Length];
        for (var i = 0; i < pcm16.Length; i++) result[i] = pcm16[i] / 32768f;
        return result;
    }
}
