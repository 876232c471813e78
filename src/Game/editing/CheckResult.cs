namespace ChalkMoto.Game.Editing;

/// <summary>
/// One line of the checklist: which check (<see cref="Check"/>, a short fixed name), how it came
/// out, what it found, and the piece it is about, if any, so choosing the line can select it.
/// </summary>
public sealed record CheckResult(string Check, CheckOutcome Outcome, string Text, string? PieceId = null)
{
    public static CheckResult Pass(string check, string text) => new(check, CheckOutcome.Passed, text);

    private const string PieceMark = " (piece ";

    /// <summary>The line <c>--verify-level</c> prints: "pass", "warn" or "FAIL", the check, what it found, and the piece.</summary>
    public override string ToString() =>
        $"{Outcome switch { CheckOutcome.Passed => "pass", CheckOutcome.Warning => "warn", _ => "FAIL" }} {Check}: {Text}{(PieceId != null ? $"{PieceMark}{PieceId})" : "")}";

    /// <summary>A line as <see cref="ToString"/> prints it, read back; null for any other line.</summary>
    public static CheckResult? Parse(string line)
    {
        var outcome = line.Length < 5 ? (CheckOutcome?)null : line[..5] switch
        {
            "pass " => CheckOutcome.Passed,
            "warn " => CheckOutcome.Warning,
            "FAIL " => CheckOutcome.Failed,
            _ => null,
        };
        var colon = line.IndexOf(": ", StringComparison.Ordinal);
        if (outcome == null || colon < 0) return null;
        var text = line[(colon + 2)..];
        string? piece = null;
        if (text.EndsWith(')') && text.LastIndexOf(PieceMark, StringComparison.Ordinal) is var at and >= 0)
        {
            piece = text[(at + PieceMark.Length)..^1];
            text = text[..at];
        }
        return new CheckResult(line[5..colon], outcome.Value, text, piece);
    }
}
