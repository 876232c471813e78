namespace ChalkMoto.Game.Editing;

/// <summary>
/// How a headless ride ended, as the puzzle checks and the level proofs compare it: a line (the
/// time, where the bike stood, its coins and the outcome), the bike's position bit for bit, its
/// coins and whether it won.
/// </summary>
public sealed record RideEnding(string Line, int XBits, int YBits, int Coins, bool Won)
{
    public override string ToString() => $"{Line} [x {XBits:X8}, y {YBits:X8}]";
}
