namespace ChalkMoto.Platform.Hosting;

/// <summary>What the command line asked of a run.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }

    /// <summary>Where the saved store, the log and other files live.</summary>
    public required string DataDir { get; init; }

    /// <summary>Scene to start in instead of the first scene of the build.</summary>
    public string? Scene { get; init; }

    /// <summary>Input script to play instead of the devices.</summary>
    public string? Script { get; init; }

    /// <summary>A level file to open in the level editor, in place of the first scene.</summary>
    public string? Edit { get; init; }

    /// <summary>A recorded run to play (its level, its input, its frame times).</summary>
    public string? Replay { get; init; }

    public int? Frames { get; init; }

    public float? Seconds { get; init; }

    /// <summary>Fixed frame duration; headless runs default to 1/60 s.</summary>
    public float? FrameDt { get; init; }

    public bool PrintSavedState { get; init; }

    /// <summary>The window's size in pixels to open at, instead of 9:16 fitted to the monitor.</summary>
    public (int Width, int Height)? Window { get; init; }

    /// <summary>PNG written at the end of a windowed run.</summary>
    public string? Screenshot { get; init; }

    /// <summary>The house ads fail every load, as with no connection.</summary>
    public bool AdsFailLoads { get; init; }

    /// <summary>Seconds the house ads take to answer a start-up or a load.</summary>
    public double? AdsSlowSeconds { get; init; }

    /// <summary>Print the scheduled notifications of the data dir and exit, without running the game.</summary>
    public bool ListNotifications { get; init; }

    /// <summary>A development run: the developer keys act (they do nothing otherwise).</summary>
    public bool Dev { get; init; }

    /// <summary>Log how long each start-up stage took (see <see cref="LaunchTimings"/>).</summary>
    public bool Timings { get; init; }
}
