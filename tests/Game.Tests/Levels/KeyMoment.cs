using ChalkMoto.Game.Editing;

namespace ChalkMoto.Game.Tests.Levels;

/// <summary>
/// The step of a level's solution whose timing against a moving thing decides the ride, marked in
/// the script by a comment just before the step: <c>/* key moment: what it is */</c>. Shifting it
/// moves that step, and every step after it, earlier or later.
/// </summary>
public sealed record KeyMoment(string Level, int Step, string What)
{
    public const string Marker = KeyMomentMarker.Marker;

    /// <summary>The key moment marked in the level's solution; null when it marks none.</summary>
    public static KeyMoment? Of(string level) =>
        KeyMomentMarker.Find(LevelRuns.Solution(level), $"{level}.json") is { } found ? new KeyMoment(level, found.Step, found.What) : null;

    /// <summary>
    /// The solution with this step moved by <paramref name="shift"/> seconds (later when positive); null
    /// when it cannot move that far earlier (past the step before its wait).
    /// </summary>
    public string? Shifted(float shift) => TimingSweep.Shifted(LevelRuns.Solution(Level), Step, shift);

    public override string ToString() => $"{Level} step {Step} ({What})";
}
