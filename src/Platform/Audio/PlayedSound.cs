namespace ChalkMoto.Platform.Audio;

/// <summary>One entry of the mixer's history: a clip that was started, and when it stopped.</summary>
public sealed class PlayedSound
{
    internal PlayedSound(string clipName, string sourceName, double startTime, bool looping, float volume, bool oneShot)
    {
        ClipName = clipName;
        SourceName = sourceName;
        StartTime = startTime;
        Looping = looping;
        Volume = volume;
        OneShot = oneShot;
    }

    public string ClipName { get; }

    /// <summary>Name of the scene object whose source played it.</summary>
    public string SourceName { get; }

    /// <summary>Mixer time (unscaled seconds) at which it started.</summary>
    public double StartTime { get; }

    /// <summary>Mixer time at which it ended or was stopped; null while it plays.</summary>
    public double? StopTime { get; internal set; }

    /// <summary>Whether it was started looping.</summary>
    public bool Looping { get; }

    /// <summary>The source's volume times the one-shot scale when it started (before mute and listener volume).</summary>
    public float Volume { get; }

    public bool OneShot { get; }

    public override string ToString() =>
        $"{ClipName} on {SourceName} at {StartTime:0.###}" + (StopTime is { } s ? $"-{s:0.###}" : " (playing)") + (Looping ? " loop" : "");
}
