namespace ChalkMoto.Platform.Behaviours;

/// <summary>Frame durations that replace the host's: a recorded run's own, while it lasts.</summary>
public interface IFrameDurations
{
    /// <summary>The next frame's unscaled duration; false once there is none (the host's then serve).</summary>
    bool TryNext(out float seconds);
}
