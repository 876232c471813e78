using Xunit;

namespace ChalkMoto.Game.Tests.Levels;

/// <summary>One claim of a level proof, held against the known gaps (<see cref="KnownGaps"/>).</summary>
internal static class Proof
{
    /// <summary>
    /// Asserts the claim, or, for an entry still on its gap list, that it still fails: a gap that
    /// has closed must come off the list.
    /// </summary>
    public static void Holds(bool holds, HashSet<string> gaps, string entry, string claim, string detail)
    {
        if (gaps.Contains(entry)) Assert.False(holds, $"{claim}: this now holds, so take \"{entry}\" off its list in KnownGaps.{Environment.NewLine}{detail}");
        else Assert.True(holds, $"{claim}: this does not hold.{Environment.NewLine}{detail}");
    }
}
