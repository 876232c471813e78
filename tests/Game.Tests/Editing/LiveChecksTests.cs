/*
 * Starts from a small level that passes every live check, breaks it in one way, and expects one
 * check to fail and name the right piece. Good builds the sound level, Faults pairs each edit with
 * the check and piece id it should raise, and LiveChecks.Run judges the result without riding the
 * level.
 */
using System.Numerics;
using ChalkMoto.Game.Editing;
using Xunit;

namespace ChalkMoto.Game.Tests.Editing;

/// <summary>The checks run on every edit: each fault of a small level is the one failed line, naming the piece that makes it.</summary>
public sealed class LiveChecksTests
{
    /// <summary>A start ledge with the bike, a board over the gap, and the far ledge with the gate: every check passes.</summary>
    private static EditorLevel Good()
    {
        // The blank level comes without a board and would fail "boards", so the one added below
        // completes it.
        var level = UserLevelStore.Blank("Good");
        level.Pieces.Add(new Piece { Id = "board1", Kind = PieceCatalogue.Board, Position = new Vector2(0.2f, -0.4f), Size = new Vector3(1.936f, 1.5f, 1) });
        return level;
    }

    /// <summary>
    /// Takes the size from the palette, so an added piece has its kind's normal size and only its
    /// place or number is at fault.
    /// </summary>
    private static void Add(EditorLevel level, string id, string kind, float x, float y) =>
        level.Pieces.Add(new Piece { Id = id, Kind = kind, Position = new Vector2(x, y), Size = PieceCatalogue.Get(kind).Scale });

    /// <summary>
    /// The piece is null where the fault is something missing, as there is nothing to name. With
    /// too many, the extra one is named: board3, not board2. For the fall zone, a coin at y -9 lies
    /// under a zone at -6.
    /// </summary>
    public static TheoryData<string, Action<EditorLevel>, string, string?> Faults() => new()
    {
        { "no start", l => l.Pieces.RemoveAll(p => p.Kind == PieceCatalogue.BikeStart), "start", null },
        { "a second gate", l => Add(l, "endGate2", PieceCatalogue.EndGate, 14, 0), "gate", "endGate2" },
        { "no board", l => l.Pieces.RemoveAll(p => p.Kind == PieceCatalogue.Board), "boards", null },
        { "a third board", l => { Add(l, "board2", PieceCatalogue.Board, 2, 1); Add(l, "board3", PieceCatalogue.Board, 3, 2); }, "boards", "board3" },
        { "a board off the first screen", l => l.Find("board1")!.Position = new Vector2(14, 0), "boards", "board1" },
        { "a saw at the start", l => Add(l, "saw1", "Saw", -2.4f, 0.6f), "start clear", "saw1" },
        { "a coin far out", l => Add(l, "coin1", PieceCatalogue.Coin, 500, 1), "bounds", "coin1" },
        { "a coin under the fall zone", l => { l.FallZone = new Vector2(0, -6); Add(l, "coin1", PieceCatalogue.Coin, 0, -9); }, "bounds", "coin1" },
        { "the fall zone up against the ledges' tops", l => l.FallZone = new Vector2(0, -2.5f), "fall zone", "ledge1" },
    };

    [Fact]
    public void A_level_with_a_start_a_gate_and_a_board_passes_every_check()
    {
        var results = LiveChecks.Run(Good());
        Assert.All(results, r => Assert.True(r.Outcome == CheckOutcome.Passed, r.ToString()));
        // Fixes the order of the results as well as their names, so a new check has to be added
        // here in its place.
        Assert.Equal(["start", "gate", "boards", "start clear", "bounds", "fall zone"], results.Select(r => r.Check));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_fails_its_own_check_and_names_its_piece(string fault, Action<EditorLevel> make, string check, string? piece)
    {
        // Built anew for each row, because the edit changes the level in place.
        var level = Good();
        make(level);
        // Anything but Passed counts, warnings included, so a fault that also trips a second check
        // fails the row.
        var failed = Assert.Single(LiveChecks.Run(level), r => r.Outcome != CheckOutcome.Passed);
        Assert.True(failed.Check == check, $"{fault}: {failed}");
        Assert.Equal(piece, failed.PieceId);
    }
}
