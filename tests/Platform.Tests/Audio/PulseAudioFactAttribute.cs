using Xunit;

namespace ChalkMoto.Platform.Tests.Audio;

/// <summary>A test that needs a running PulseAudio server (a null sink will do); skipped with a note otherwise.</summary>
public sealed class PulseAudioFactAttribute : FactAttribute
{
    public PulseAudioFactAttribute()
    {
        if (!SoundServer.Answers()) Skip = SoundServer.Missing;
    }
}
