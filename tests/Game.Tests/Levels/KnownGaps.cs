namespace ChalkMoto.Game.Tests.Levels;

/// <summary>
/// What the level proofs find wrong with the shipped levels today, in one place. Each entry is a
/// proof its level still fails: the proof checks that it still fails (so an entry never outlives its
/// fault), and redesigning the level, or the fixed ticks landing, takes the entry out.
/// </summary>
public static class KnownGaps
{
    /// <summary>Levels whose solution loses at one of <see cref="LevelRuns.FrameRates"/>.</summary>
    public static readonly HashSet<string> LosesAtSomeRate = ["Level34"];

    /// <summary>Levels whose solution ends at another time or place at another frame rate (until the game runs in fixed ticks).</summary>
    public static readonly HashSet<string> EndsDifferentlyAcrossRates = [];

    /// <summary>Levels a ride without drawing wins at one of the frame rates.</summary>
    public static readonly HashSet<string> WinsUndrawn = [];

    /// <summary>Gadgets (as <see cref="Gadget.ToString"/> names them) the level's solution wins without.</summary>
    public static readonly HashSet<string> GadgetNotNeeded =
    [
        "Level8 Spring at 1.5, 0",
        "Level9 Spring at 2.1, 0",
        "Level10 WindMachineUp at 0, -0.9",
        "Level11 WindMachine at -1.6, 0",
        "Level16 ShuttleX at 0.9, -0.35",
        "Level20 Spring at 1, 0.6",
        "Level21 WindMachineUp at 0.5, -0.9",
        "Level22 WindMachine at -1.6, 0",
        "Level24 ShuttleX at 0.9, -0.35",
        "Level32 Spring at 1.5, 0",
        "Level36 WindMachine at -1, 0",
        "Level36 WindMachineUp at 1.5, -0.9",
    ];

    /// <summary>Levels whose key moment's window is narrower than <see cref="TimingWindow.Narrowest"/>.</summary>
    public static readonly HashSet<string> NarrowWindow = ["Level17", "Level26", "Level34"];
}
