namespace ChalkMoto.Game.Tests.Levels;

/// <summary>
/// How a played attempt ended, as the proofs compare it: the log's "Attempt at ... ended" line (or
/// where the bike stood when the run gave up), the bike's position bit for bit, its coins and whether it won.
/// </summary>
public sealed record Ending(string Line, int XBits, int YBits, int Coins, bool Won)
{
    public override string ToString() => $"{Line} [x {XBits:X8}, y {YBits:X8}]";
}
