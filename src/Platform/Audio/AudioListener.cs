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

    private static AudioMixer Mixer => AudioMixer.Of(Runtime.Current ?? throw new InvalidOperationException("No runtime is running."));
}
