/*
 * Proves claims about the shipped levels by playing their scripts headless through LevelRuns,
 * sometimes with gadgets taken out of the scene or a step moved in time, and comparing the
 * endings. A claim that may have known exceptions goes to Proof.Holds with its KnownGaps set, the
 * key to look up there, the claim in words and the endings as detail. The timing tests rely on the
 * table in docs/levels.md, which the sweep at the end writes and the others only read. After a key
 * moment changes, the sweep has to run before they can pass.
 */
using ChalkMoto.Game.Tests.Support;
using Xunit;

namespace ChalkMoto.Game.Tests.Levels;

/// <summary>
/// The proofs that each shipped level is the puzzle it means to be: its solution wins the same way
/// at every frame rate, each helping gadget it places is needed, and a key moment timed against a
/// moving thing has a window a player can hit. What fails today is listed in <see cref="KnownGaps"/>.
/// </summary>
public sealed class LevelProofTests
{
    public static TheoryData<string> Levels() => LevelSolutionTests.Levels();

    /// <summary>Each gadget placed in a level, by level and place in its scene's list.</summary>
    public static TheoryData<string, int> Gadgets()
    {
        // The index is the gadget's place among all the scene's objects, not among its gadgets:
        // helping gadgets at places 4 and 9 give rows 4 and 9. Editing the scene's list therefore
        // renames the cases.
        var data = new TheoryData<string, int>();
        foreach (var level in LevelRuns.Levels)
            foreach (var g in Gadget.In(level)) data.Add(level, g.Index);
        return data;
    }

    /// <summary>The levels whose solution marks a key moment.</summary>
    public static TheoryData<string> TimedLevels() => new(TimedLevelNames());

    /// <summary>
    /// Keeps the order of LevelRuns.Levels, which the table's rows must follow as well.
    /// </summary>
    private static IEnumerable<string> TimedLevelNames() => LevelRuns.Levels.Where(l => KeyMoment.Of(l) != null);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_solution_wins_at_every_frame_rate_with_one_ending(string level)
    {
        // ToArray plays each rate once, so both claims and the detail text speak of the same runs
        // instead of playing them again.
        var endings = LevelRuns.FrameRates.Select(fps => (Fps: fps, Ending: LevelRuns.Play(level, LevelRuns.Solution(level), fps))).ToArray();
        var detail = string.Join(Environment.NewLine, endings.Select(e => $"  at {e.Fps} fps: {e.Ending}"));
        var coins = LevelRuns.CoinsIn(level);
        Proof.Holds(endings.All(e => e.Ending.Won && e.Ending.Coins == coins), KnownGaps.LosesAtSomeRate, level,
            $"{level}'s solution wins with all {coins} coins at {string.Join(", ", LevelRuns.FrameRates)} fps", detail);
        // A claim apart from winning, with its own gap list: a level may win at 30 and 144 fps and
        // still stop at slightly different places. Comparing each ending with the first is enough
        // to show them all equal.
        Proof.Holds(endings.All(e => e.Ending == endings[0].Ending), KnownGaps.EndsDifferentlyAcrossRates, level,
            $"{level}'s solution ends the same, bit for bit, at every frame rate", detail);
    }

    [Theory]
    [MemberData(nameof(Gadgets))]
    public void Each_helping_gadget_is_needed(string level, int index)
    {
        var gadget = Gadget.In(level).Single(g => g.Index == index);
        // Only this gadget is taken out and the script stays as it is, so a win shows that the
        // solution can do without it.
        var ending = LevelRuns.Play(level, LevelRuns.Solution(level), 60, gadget.Removed());
        Proof.Holds(!ending.Won, KnownGaps.GadgetNotNeeded, gadget.ToString(),
            $"{level}'s solution does not win without its {gadget.Template} at {gadget.Position}", $"  without it: {ending}");
    }

    /// <summary>The levels that place a spring or an up-wind vent.</summary>
    public static TheoryData<string> ObstacleLevels() => new(LevelRuns.Levels.Where(l => Gadget.ObstaclesIn(l).Any()));

    [Theory]
    [MemberData(nameof(ObstacleLevels))]
    public void Each_spring_and_up_wind_vent_is_the_way_up_or_stops_the_plain_ride(string level)
    {
        // The obstacles are taken out together, never one at a time, so the proof is about the
        // group and its gap is keyed by level alone.
        var springs = Gadget.ObstaclesIn(level).ToList();
        var names = string.Join(", ", springs.Select(o => $"{o.Template} at {o.Position}"));
        var plain = LevelRuns.PlainRide(level);
        if (plain == null)
        {
            // No plain ride: the springs carry the bike, so the solution needs them.
            var without = LevelRuns.Play(level, LevelRuns.Solution(level), 60, Gadget.Without(springs));
            Proof.Holds(!without.Won, KnownGaps.ObstacleUnproven, level,
                $"{level}'s solution does not win without its {names} (or the level ships a plain ride, {LevelRuns.PlainRidePath(level)}, that they stop)", $"  without them: {without}");
            return;
        }
        // Both runs use the same script and rate, so only the obstacles differ. The win without
        // them is needed as well: a ride that loses anyway would not show that they stop it.
        var clear = LevelRuns.Play(level, plain, 60, Gadget.Without(springs));
        var blocked = LevelRuns.Play(level, plain, 60);
        Proof.Holds(clear.Won && !blocked.Won, KnownGaps.ObstacleUnproven, level,
            $"{level}'s plain ride wins without its {names} and loses with them", $"  without: {clear}{Environment.NewLine}  with: {blocked}");
    }

    [Theory]
    [MemberData(nameof(TimedLevels))]
    public void Each_timed_solution_wins_at_both_ends_of_its_window_of_at_least_half_a_second(string level)
    {
        var key = KeyMoment.Of(level)!;
        // No row gives null and the message below; two rows for one level make SingleOrDefault
        // throw.
        var row = TimingWindow.Read().SingleOrDefault(r => r.Level == level);
        Assert.True(row != null, $"docs/levels.md has no timing window for {key}: run the sweep ({TimingSweepFactAttribute.Variable}=1)");
        // The row repeats the marker's text, so rewording the key moment in the script also calls
        // for a new sweep.
        Assert.Equal(key.What, row.What);
        // The ends are shifts in seconds from the shipped timing, negative for earlier. Only these
        // two are played here, not the shifts between them.
        foreach (var end in new[] { row.Earliest, row.Latest })
        {
            var ending = LevelRuns.Play(level, key.Shifted(end) ?? throw new InvalidOperationException($"{key} cannot move {end} s"), 60);
            Assert.True(ending.Won, $"{key} moved {end} s, an end of its window in docs/levels.md, loses: {ending} (run the sweep again)");
        }
        // The thousandth absorbs rounding: against a limit of 0.5 s, a width of 0.4995 passes and
        // 0.498 does not.
        Proof.Holds(row.Width >= TimingWindow.Narrowest - 1e-3f, KnownGaps.NarrowWindow, level,
            $"{key} has a window of at least {TimingWindow.Narrowest} s", $"  its window: {row.Earliest} s to {row.Latest} s");
    }

    [Fact]
    public void The_timing_window_table_has_one_row_for_each_marked_solution_and_no_other()
    {
        // Compares the sequences in order, so a missing, extra, repeated or misplaced row fails.
        Assert.Equal(TimedLevelNames(), TimingWindow.Read().Select(r => r.Level));
        Assert.All(TimingWindow.Read(), r => Assert.Equal(TimingWindow.MovingIn(r.Level), r.Moving));
    }

    [TimingSweepFact]
    public void Sweeping_every_key_moment_writes_the_timing_window_table()
    {
        // ToList finishes every sweep before the table is written, so a sweep that throws leaves
        // the table as it was. Reading it back then shows that the written form loses nothing of
        // the rows.
        var rows = TimedLevelNames().Select(l => TimingWindow.Sweep(KeyMoment.Of(l)!)).ToList();
        TimingWindow.Write(rows);
        Assert.Equal(rows, TimingWindow.Read());
    }
}
