namespace ChalkMoto.Game.Editing;

/// <summary>
/// The checks that play the level headless, after a proof: the proof wins at 30, 60 and 144 frames
/// a second, a ride without drawing does not win, each helping gadget is needed, and the proof's
/// key moment against a moving thing has a window of at least half a second.
/// </summary>
public static class PuzzleChecks
{
    /// <summary>Runs every check in turn, handing each result to <paramref name="found"/> as it comes.</summary>
    public static List<CheckResult> Run(EditorLevel level, Action<CheckResult>? found = null, CancellationToken cancel = default) =>
        throw new NotImplementedException("not yet: the headless runs land in the next commit");
}
