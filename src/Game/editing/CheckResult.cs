namespace ChalkMoto.Game.Editing;

/// <summary>
/// One line of the checklist: which check (<see cref="Check"/>, a short fixed name), how it came
/// out, what it found, and the piece it is about, if any, so choosing the line can select it.
/// </summary>
public sealed record CheckResult(string Check, CheckOutcome Outcome, string Text, string? PieceId = null)
{
    public static CheckResult Pass(string check, string text) => new(check, CheckOutcome.Passed, text);

    public override string ToString() => $"{Outcome switch { CheckOutcome.Passed => "pass", CheckOutcome.Warning => "warn", _ => "FAIL" }} {Check}: {Text}";
}
