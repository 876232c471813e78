namespace ChalkMoto.Game.Editing;

/// <summary>
/// How a headless ride ended, as the puzzle checks and the level proofs compare it: a line (the
/// time, where the bike stood, its coins and the outcome), the bike's position bit for bit, its
/// coins, whether it won, and the seconds of game time it took (to 3 decimals, as a proof keeps them).
/// </summary>
public sealed record RideEnding(string Line, int XBits, int YBits, int Coins, bool Won, float Seconds)
{
    public override string ToString() => $"{Line} [x {XBits:X8}, y {YBits:X8}]";
}
