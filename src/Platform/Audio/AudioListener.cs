using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Platform.Audio;

/// <summary>The volumes of the current run's sound (its <see cref="AudioMixer"/>'s): 1 plays everything as set, 0 mutes it all.</summary>
public static class AudioListener
{
    /// <summary>From 0 to 1; it lasts as long as the runtime (it is not saved).</summary>
    public static float Volume
    {
        get => Mixer.ListenerVolume;
        set => Mixer.ListenerVolume = value;
    }

    /// <summary>How loud music sources play, from 0 to 1 (the player's setting, for the whole run).</summary>
    public static float MusicVolume
    {
        get => Mixer.MusicVolume;
        set => Mixer.MusicVolume = value;
    }

    /// <summary>How loud every other source plays, from 0 to 1.</summary>
    public static float SoundVolume
    {
        get => Mixer.SoundVolume;
        set => Mixer.SoundVolume = value;
    }

    private static AudioMixer Mixer => AudioMixer.Of(Runtime.Current ?? throw new InvalidOperationException("No runtime is running."));
}
