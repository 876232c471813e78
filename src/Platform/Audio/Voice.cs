namespace ChalkMoto.Platform.Audio;

/// <summary>
/// One clip sounding in the mixer, started by a source's play or one-shot. The mixer owns a fixed
/// set of voices and reuses them; read them through <see cref="AudioMixer.Voices"/>.
/// </summary>
public sealed class Voice
{
    private readonly AudioMixer mixer;

    internal Voice(AudioMixer mixer, int slot)
    {
        this.mixer = mixer;
        Slot = slot;
    }

    /// <summary>Index of this voice in the mixer's fixed set (the device keeps one stream per slot).</summary>
    internal int Slot { get; }

    /// <summary>Grows each time the voice is reused, so a source can tell its voice was taken.</summary>
    internal int Generation { get; private set; }

    internal bool Active { get; private set; }

    internal PlayedSound? Record { get; private set; }

    public AudioClip Clip { get; private set; } = null!;

    public AudioSource Source { get; private set; } = null!;

    /// <summary>Played with <see cref="AudioSource.PlayOneShot"/>: independent of the source's main clip, never loops.</summary>
    public bool OneShot { get; private set; }

    /// <summary>Multiplies the source's volume (the one-shot scale; 1 for the main clip).</summary>
    public float VolumeScale { get; private set; }

    /// <summary>Position in the clip in seconds.</summary>
    public double Position { get; internal set; }

    /// <summary>A main clip loops while its source says so; one-shots never do.</summary>
    public bool Looping => !OneShot && Source.Loop;

    public float Pitch => Source.Pitch;

    /// <summary>What is heard: 0 when muted, else the source's volume times the scale.</summary>
    public float SourceVolume => Source.Mute ? 0f : Source.Volume * VolumeScale * mixer.GainOf(Source);

    internal void Begin(AudioClip clip, AudioSource source, bool oneShot, float volumeScale, PlayedSound record)
    {
        Generation++;
        Active = true;
        Clip = clip;
        Source = source;
        OneShot = oneShot;
        VolumeScale = volumeScale;
        Position = 0;
        Record = record;
    }

    internal void End(double time)
    {
        Active = false;
        if (Record != null) Record.StopTime = time;
        Record = null;
    }
}
