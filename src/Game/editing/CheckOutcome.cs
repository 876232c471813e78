/*
 * Grades how one checklist line came out.
 */
namespace ChalkMoto.Game.Editing;

public enum CheckOutcome
{
    Passed,
    /// <summary>
    /// Keeps `--verify-level` from exiting 0, just as Failed does.
    /// </summary>
    Warning,
    Failed,
}
