namespace ChalkMoto.Game.Tests.Levels;

/// <summary>
/// What the level proofs find wrong with the shipped levels today, in one place. Each entry is a
/// proof its level still fails: the proof checks that it still fails (so an entry never outlives its
/// fault), and redesigning the level, or the fixed ticks landing, takes the entry out.
/// </summary>
public static class KnownGaps
{
    /// <summary>Levels whose solution loses at one of <see cref="LevelRuns.FrameRates"/>.</summary>
    public static readonly HashSet<string> LosesAtSomeRate = [];

    /// <summary>Levels whose solution ends at another time or place at another frame rate (until the game runs in fixed ticks).</summary>
    public static readonly HashSet<string> EndsDifferentlyAcrossRates = [];

    /// <summary>Levels a ride without drawing wins at one of the frame rates.</summary>
    public static readonly HashSet<string> WinsUndrawn = [];

    /// <summary>Helping gadgets (as <see cref="Gadget.ToString"/> names them) the level's solution wins without.</summary>
    public static readonly HashSet<string> GadgetNotNeeded = [];

    /// <summary>Levels whose springs and up-wind vents are neither needed by the solution nor shown stopping a plain ride.</summary>
    public static readonly HashSet<string> ObstacleUnproven = [];

    /// <summary>Levels whose key moment's window is narrower than <see cref="TimingWindow.Narrowest"/>.</summary>
    public static readonly HashSet<string> NarrowWindow = [];
}
