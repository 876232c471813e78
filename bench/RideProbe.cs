/*
 * Carries one level's counts from a child process to its parent as text. In the child, Draw, Ride
 * and End sum up the ticks after the first, EndRide stores what was counted over the whole ride,
 * and Format writes the line; in the parent, Parse rebuilds the object. The line holds no field
 * names, so both must agree on order and number.
 */
using System.Globalization;

namespace ChalkMoto.Bench;

/// <summary>One level's figures from <see cref="RideSection"/>'s child process, passed back as one line.</summary>
internal sealed class RideProbe
{
    public string Level { get; init; } = "";
    public string Ending { get; set; } = "";
    /// <summary>
    /// Left out of the draw, ride and end sums, but counted in the totals.
    /// </summary>
    public long FirstTickBytes { get; set; }
    public long DrawTicks { get; set; }
    public long DrawBytes { get; set; }
    public long RideTicks { get; set; }
    public long RideBytes { get; set; }
    public long RideMax { get; set; }
    public long RideOtherThreads { get; set; }
    public int Gen0 { get; set; }
    public int Gen1 { get; set; }
    public int Gen2 { get; set; }
    public long EndTicks { get; set; }
    public long EndBytes { get; set; }
    public long SceneryPlaced { get; set; }
    public long TotalTicks { get; set; }
    public long TotalBytes { get; set; }

    public void Draw(long ticks, long bytes) => (DrawTicks, DrawBytes) = (DrawTicks + ticks, DrawBytes + bytes);

    /// <summary>
    /// RideMax keeps the largest single call: after 0, 96 and 40 bytes, RideBytes is 136 and
    /// RideMax 96.
    /// </summary>
    public void Ride(long ticks, long bytes) => (RideTicks, RideBytes, RideMax) = (RideTicks + ticks, RideBytes + bytes, Math.Max(RideMax, bytes));

    public void End(long ticks, long bytes) => (EndTicks, EndBytes) = (EndTicks + ticks, EndBytes + bytes);

    /// <summary>The ride is over: the collections during it, and what threads other than the main one allocated meanwhile.</summary>
    public void EndRide(AllocationCount during) =>
        (Gen0, Gen1, Gen2, RideOtherThreads) = (during.Gen0, during.Gen1, during.Gen2, during.Total - during.Own);

    /// <summary>
    /// Level and Ending go in unescaped, so a space in either would make 18 fields, which Parse
    /// rejects. SceneryPlaced comes last, unlike its place among the properties.
    /// </summary>
    public string Format() => string.Join(' ', new[]
    {
        Level, Ending, I(FirstTickBytes), I(DrawTicks), I(DrawBytes), I(RideTicks), I(RideBytes), I(RideMax), I(RideOtherThreads),
        I(Gen0), I(Gen1), I(Gen2), I(EndTicks), I(EndBytes), I(TotalTicks), I(TotalBytes), I(SceneryPlaced),
    });

    public static RideProbe Parse(string line)
    {
        var f = line.Split(' ');
        if (f.Length != 17) throw new FormatException($"A ride probe printed \"{line}\", not its 17 figures.");
        long L(int i) => long.Parse(f[i], CultureInfo.InvariantCulture);
        return new RideProbe
        {
            Level = f[0],
            Ending = f[1],
            FirstTickBytes = L(2),
            DrawTicks = L(3),
            DrawBytes = L(4),
            RideTicks = L(5),
            RideBytes = L(6),
            RideMax = L(7),
            RideOtherThreads = L(8),
            Gen0 = (int)L(9),
            Gen1 = (int)L(10),
            Gen2 = (int)L(11),
            EndTicks = L(12),
            EndBytes = L(13),
            TotalTicks = L(14),
            TotalBytes = L(15),
            SceneryPlaced = L(16),
        };
    }

    /// <summary>
    /// Invariant like Parse, so the machine's culture can't change how a minus sign is written or
    /// read.
    /// </summary>
    private static string I(long value) => value.ToString(CultureInfo.InvariantCulture);
}
