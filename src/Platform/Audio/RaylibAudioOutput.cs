using ChalkMoto.Platform.Diagnostics;
using Raylib_cs;

namespace ChalkMoto.Platform.Audio;

/// <summary>
/// The sound device, through raylib: every raylib audio call of the game is here. Each voice slot
/// of the mixer has one audio stream, filled from its clip a block at a time (wrapping around for a
/// loop, so loops are seamless); the mixer decides what plays and when it ends. A voice whose clip
/// is still being rendered waits, without holding up the frame, and starts where the mixer has got
/// to in it once its samples are in.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IDisposable
{
    /// <summary>Frames per stream block: about 93 ms, so a slow frame does not starve the device.</summary>
    public const int BlockFrames = 4096;

    private readonly AudioStream[] streams = new AudioStream[AudioMixer.MaxVoices];
    private readonly bool[] loaded = new bool[AudioMixer.MaxVoices];
    private readonly bool[] waiting = new bool[AudioMixer.MaxVoices];
    private readonly int[] cursor = new int[AudioMixer.MaxVoices];
    private readonly float[] sentVolume = new float[AudioMixer.MaxVoices];
    private readonly float[] sentPitch = new float[AudioMixer.MaxVoices];
    private readonly float[] block = new float[BlockFrames];
    private float sentMaster = -1f;

    private RaylibAudioOutput() { }

    /// <summary>Opens the default device; null (after a log line) when none is ready.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("Audio: no sound device is ready; the game plays without sound.");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        return new RaylibAudioOutput();
    }

    public void Start(Voice voice)
    {
        var slot = voice.Slot;
        waiting[slot] = !voice.Clip.IsReady;
        if (waiting[slot])
        {
            voice.Clip.Prepare();
            if (loaded[slot]) Raylib.StopAudioStream(streams[slot]);
            return;
        }
        if (!loaded[slot])
        {
            streams[slot] = Raylib.LoadAudioStream(AudioClip.SampleRate, 32, 1);
            loaded[slot] = true;
        }
        Raylib.StopAudioStream(streams[slot]);
        cursor[slot] = (int)(voice.Position * AudioClip.SampleRate);
        sentVolume[slot] = -1f;
        sentPitch[slot] = -1f;
        Feed(voice);
        ApplyLevels(voice);
        Raylib.PlayAudioStream(streams[slot]);
    }

    public void Stop(Voice voice)
    {
        waiting[voice.Slot] = false;
        if (loaded[voice.Slot]) Raylib.StopAudioStream(streams[voice.Slot]);
    }

    public void Seek(Voice voice) => Start(voice);

    /// <summary>Once a frame: listener volume, each voice's volume and pitch, and blocks the device has used up.</summary>
    public void Update(List<Voice> active, float listenerVolume)
    {
        if (listenerVolume != sentMaster)
        {
            Raylib.SetMasterVolume(listenerVolume);
            sentMaster = listenerVolume;
        }
        for (var i = 0; i < active.Count; i++)
        {
            var voice = active[i];
            if (waiting[voice.Slot])
            {
                if (voice.Clip.IsReady) Start(voice);
                continue;
            }
            ApplyLevels(voice);
            Feed(voice);
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < streams.Length; i++)
            if (loaded[i]) Raylib.UnloadAudioStream(streams[i]);
        Array.Clear(loaded);
        Raylib.CloseAudioDevice();
    }

    private void ApplyLevels(Voice voice)
    {
        var slot = voice.Slot;
        var volume = Math.Min(voice.SourceVolume, 1f);
        if (volume != sentVolume[slot])
        {
            Raylib.SetAudioStreamVolume(streams[slot], volume);
            sentVolume[slot] = volume;
        }
        if (voice.Pitch != sentPitch[slot])
        {
            Raylib.SetAudioStreamPitch(streams[slot], voice.Pitch);
            sentPitch[slot] = voice.Pitch;
        }
    }

    /// <summary>Refills the stream's used-up halves (at most both) from the clip, silence after a non-looping end.</summary>
    private void Feed(Voice voice)
    {
        var slot = voice.Slot;
        var stream = streams[slot];
        var samples = voice.Clip.Samples;
        for (var half = 0; half < 2 && Raylib.IsAudioStreamProcessed(stream); half++)
        {
            var pos = cursor[slot];
            for (var i = 0; i < BlockFrames; i++)
            {
                if (pos >= samples.Length)
                {
                    if (!voice.Looping) { block[i] = 0f; continue; }
                    pos = 0;
                }
                block[i] = samples[pos++];
            }
            cursor[slot] = pos;
            fixed (float* p = block) Raylib.UpdateAudioStream(stream, p, BlockFrames);
        }
    }
}
