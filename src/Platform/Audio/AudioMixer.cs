using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Platform.Audio;

/// <summary>
/// The runtime's audio: which clips are sounding, where each one is and when it ends. It keeps the
/// same play, stop, loop, busy and position rules with or without a sound device, advancing once
/// a tick by the tick's unscaled time (so sound goes on while the game is paused by the time
/// scale). Without a device (headless runs, tests, a machine without a sound card) nothing is
/// heard but everything is still timed and written to <see cref="History"/>; with one, every voice
/// is also streamed to it. Main thread only.
/// </summary>
public sealed class AudioMixer : IDisposable
{
    /// <summary>Voices sounding at once; a further one takes the place of the oldest non-looping one.</summary>
    public const int MaxVoices = 32;

    /// <summary>History entries kept; older ones are dropped in halves so a long run stays small.</summary>
    public const int HistoryLimit = 8192;

    private readonly Clock clock;
    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly List<Voice> active = new(MaxVoices);
    private readonly List<PlayedSound> history = new();
    private RaylibAudioOutput? device;
    private float listenerVolume = 1f;

    private AudioMixer(Runtime runtime)
    {
        clock = runtime.Clock;
        for (var i = 0; i < MaxVoices; i++) voices[i] = new Voice(this, i);
        runtime.FrameBegun += Advance;
    }

    /// <summary>The runtime's mixer; made silent (no device) if the host has not opened one.</summary>
    public static AudioMixer Of(Runtime runtime) => runtime.GetService(r => new AudioMixer(r));

    /// <summary>
    /// The runtime's mixer, playing on the sound device if one is ready (the windowed host calls
    /// this at start-up). Without a device it logs so and stays silent. Sounds already playing
    /// carry on on the device.
    /// </summary>
    public static AudioMixer OpenDevice(Runtime runtime)
    {
        var mixer = Of(runtime);
        if (mixer.device != null) return mixer;
        mixer.device = RaylibAudioOutput.TryOpen();
        if (mixer.device != null)
            for (var i = 0; i < mixer.active.Count; i++) mixer.device.Start(mixer.active[i]);
        return mixer;
    }

    /// <summary>Whether sound reaches a real device.</summary>
    public bool HasDevice => device != null;

    private AudioMixer? deviceLentTo;
    private AudioMixer? deviceLentBy;

    /// <summary>
    /// Hands this mixer's device to <paramref name="guest"/> (a runtime playing in this one's frames):
    /// this mixer's voices fall silent where they are and the guest's are heard, until
    /// <see cref="TakeDeviceBack"/>. Without a device, or to a guest that has one, nothing changes.
    /// </summary>
    public void LendDevice(AudioMixer guest)
    {
        if (device == null || guest == this || guest.device != null) return;
        Move(this, guest);
        deviceLentTo = guest;
        guest.deviceLentBy = this;
    }

    /// <summary>Takes the device back from the guest it was lent to; this mixer's voices go on from where they fell silent.</summary>
    public void TakeDeviceBack()
    {
        if (deviceLentTo is not { } guest) return;
        deviceLentTo = null;
        guest.deviceLentBy = null;
        if (guest.device != null) Move(guest, this);
    }

    private static void Move(AudioMixer from, AudioMixer to)
    {
        var d = from.device!;
        for (var i = 0; i < from.active.Count; i++) d.Stop(from.active[i]);
        from.device = null;
        to.device = d;
        for (var i = 0; i < to.active.Count; i++) d.Start(to.active[i]);
    }

    /// <summary>Unscaled seconds the mixer has advanced since it was made.</summary>
    public double Time { get; private set; }

    /// <summary>The global volume every source is heard at, 0 to 1 (see <see cref="AudioListener"/>).</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), "The listener volume is a number from 0 to 1.") : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How loud music sources play in this run, from 0 to 1 (the player's setting; see <see cref="AudioListener"/>).</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    /// <summary>How loud every other source plays in this run, from 0 to 1.</summary>
    public float SoundVolume
    {
        get => soundVolume;
        set => soundVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    private float musicVolume = 1f;
    private float soundVolume = 1f;

    internal float GainOf(AudioSource source) => source.IsMusic ? musicVolume : soundVolume;

    /// <summary>The voices sounding now, in no particular order.</summary>
    public IReadOnlyList<Voice> Voices => active;

    /// <summary>Everything started, oldest first (at most <see cref="HistoryLimit"/> recent entries).</summary>
    public IReadOnlyList<PlayedSound> History => history;

    /// <summary>Whether a clip of that name is sounding on any source.</summary>
    public bool IsPlaying(string clipName)
    {
        for (var i = 0; i < active.Count; i++)
            if (active[i].Clip.Name == clipName) return true;
        return false;
    }

    /// <summary>What is heard of a voice: its source's volume, mute and the listener volume.</summary>
    public float Loudness(Voice voice) => voice.SourceVolume * listenerVolume;

    public void Dispose()
    {
        // A lent device goes back to its owner rather than closing; an owner takes its own back first.
        deviceLentBy?.TakeDeviceBack();
        TakeDeviceBack();
        device?.Dispose();
        device = null;
    }

    internal Voice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var voice = FreeVoice() ?? Steal();
        var record = new PlayedSound(clip.Name, source.Name, Time, !oneShot && source.Loop, source.Volume * volumeScale, oneShot);
        if (history.Count >= HistoryLimit) history.RemoveRange(0, HistoryLimit / 2);
        history.Add(record);
        voice.Begin(clip, source, oneShot, volumeScale, record);
        active.Add(voice);
        device?.Start(voice);
        return voice;
    }

    internal void Stop(Voice voice)
    {
        var i = active.IndexOf(voice);
        if (i >= 0) End(i, Time);
    }

    internal void StopAll(AudioSource source)
    {
        for (var i = active.Count - 1; i >= 0; i--)
            if (active[i].Source == source) End(i, Time);
    }

    internal bool AnyPlaying(AudioSource source)
    {
        for (var i = 0; i < active.Count; i++)
            if (active[i].Source == source) return true;
        return false;
    }

    internal void Seek(Voice voice, double position)
    {
        voice.Position = Math.Clamp(position, 0, voice.Clip.Length);
        device?.Seek(voice);
    }

    /// <summary>One frame of sound: positions move on by the frame's unscaled time, finished voices end.</summary>
    internal void Advance() => Advance(clock.UnscaledDeltaTime);

    internal void Advance(double seconds)
    {
        Time += seconds;
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var v = active[i];
            v.Position += seconds * v.Pitch;
            var length = v.Clip.Length;
            if (v.Position < length) continue;
            if (v.Looping) v.Position %= length;
            else End(i, Time - (v.Position - length) / v.Pitch);
        }
        device?.Update(active, listenerVolume);
    }

    private Voice? FreeVoice()
    {
        foreach (var v in voices)
            if (!v.Active) return v;
        return null;
    }

    /// <summary>The oldest non-looping voice, or failing that the oldest voice, ended to make room.</summary>
    private Voice Steal()
    {
        var pick = -1;
        for (var pass = 0; pass < 2 && pick < 0; pass++)
            for (var i = 0; i < active.Count; i++)
            {
                if (pass == 0 && active[i].Looping) continue;
                if (pick < 0 || active[i].Record!.StartTime < active[pick].Record!.StartTime) pick = i;
            }
        var voice = active[pick];
        End(pick, Time);
        return voice;
    }

    private void End(int index, double time)
    {
        var v = active[index];
        active[index] = active[^1];
        active.RemoveAt(active.Count - 1);
        device?.Stop(v);
        v.End(time);
    }
}
