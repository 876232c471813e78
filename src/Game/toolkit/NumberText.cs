using System.Globalization;

namespace ChalkMoto.Game.Toolkit;

/// <summary>Decimal texts of small numbers made once, so counters that change every frame allocate nothing.</summary>
public static class NumberText
{
    private static readonly string[] small = Enumerable.Range(0, 1000).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Of(int n) => n >= 0 && n < small.Length ? small[n] : n.ToString(CultureInfo.InvariantCulture);
}
