using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Platform.Audio;

/// <summary>
/// Plays clips from a scene object. Only a live source sounds: playing a disabled source, or one
/// on an inactive object, does nothing, and disabling it (or deactivating or destroying its object)
/// stops everything it plays. The main clip (<see cref="Play"/>) restarts on each play and loops
/// while <see cref="Loop"/> is set; one-shots (<see cref="PlayOneShot"/>) overlap it and each other.
/// Volume, pitch and mute apply at once to everything the source plays.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Highest playback rate: three times normal speed.</summary>
    public const float MaxPitch = 3f;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;

    [NonSerialized] private Voice? main;
    [NonSerialized] private int mainGeneration;

    /// <summary>The main clip; changing it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            var voice = MainVoice;
            if (voice != null) RunningMixer?.Stop(voice);
            clip = value;
        }
    }

    /// <summary>From 0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), $"{this}: the volume is a number from 0 to 1.") : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 1 is normal, 2 an octave up and twice as fast. Above 0, at most <see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = value > 0 && value <= MaxPitch ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: the pitch is above 0 and at most {MaxPitch}.");
    }

    public bool Loop { get; set; }

    /// <summary>Plays music (heard at <see cref="AudioListener.MusicVolume"/>) rather than a sound (<see cref="AudioListener.SoundVolume"/>).</summary>
    public bool IsMusic { get; set; }

    /// <summary>Silences the source; what it plays goes on (and stays busy) unheard.</summary>
    public bool Mute { get; set; }

    /// <summary>Plays the main clip each time the source becomes live.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Whether the main clip or any one-shot of this source is sounding.</summary>
    public bool IsPlaying => RunningMixer?.AnyPlaying(this) ?? false;

    /// <summary>Seconds into the main clip (0 when it is not playing); setting it jumps there.</summary>
    public float Time
    {
        get => (float)(MainVoice?.Position ?? 0);
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, $"{this}: the time is a position in seconds, 0 or more.");
            var voice = MainVoice;
            if (voice != null) RunningMixer?.Seek(voice, value);
        }
    }

    private AudioMixer? Mixer => SceneObject.Runtime is { } r ? AudioMixer.Of(r) : null;

    /// <summary>The mixer if one was made; asking whether something plays makes none.</summary>
    private AudioMixer? RunningMixer => SceneObject.Runtime?.FindService<AudioMixer>();

    private Voice? MainVoice => main is { Active: true } v && v.Generation == mainGeneration ? v : null;

    /// <summary>Starts the main clip from the beginning (restarting it if it plays); nothing without a clip or while not live.</summary>
    public void Play()
    {
        if (clip == null || !IsLive || Mixer is not { } mixer) return;
        if (MainVoice is { } playing) mixer.Stop(playing);
        main = mixer.Start(this, clip, oneShot: false, volumeScale: 1f);
        mainGeneration = main.Generation;
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once over whatever the source plays, at its volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShotClip);
        if (!(volumeScale >= 0) || !float.IsFinite(volumeScale)) throw new ArgumentOutOfRangeException(nameof(volumeScale), volumeScale, $"{this}: the volume scale is 0 or more.");
        if (!IsLive || Mixer is not { } mixer) return;
        mixer.Start(this, oneShotClip, oneShot: true, volumeScale);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        RunningMixer?.StopAll(this);
        main = null;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled() => Stop();
}
