using ChalkMoto.Platform.Behaviours;

namespace ChalkMoto.Platform.Audio;

/// <summary>The global volume of the running game's sound: 1 plays everything as set, 0 mutes it all.</summary>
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
        get => musicVolume;
        set => musicVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    /// <summary>How loud every other source plays, from 0 to 1.</summary>
    public static float SoundVolume
    {
        get => soundVolume;
        set => soundVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    private static float musicVolume = 1f;
    private static float soundVolume = 1f;

    internal static float GainOf(AudioSource source) => source.IsMusic ? musicVolume : soundVolume;

    private static AudioMixer Mixer => AudioMixer.Of(Runtime.Current ?? throw new InvalidOperationException("No runtime is running."));
}
