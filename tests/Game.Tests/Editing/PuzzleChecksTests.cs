using System.Numerics;
using ChalkMoto.Game.Editing;
using Xunit;

namespace ChalkMoto.Game.Tests.Editing;

/// <summary>
/// The headless checks on shipped levels made into user levels, each changed to show one fault: a
/// gadget that does not help, a level won without drawing, a window too narrow to hit, a proof that does not win.
/// </summary>
public sealed class PuzzleChecksTests
{
    private static readonly Platform.Content.ContentLibrary Content = GameHost.OpenContent(GameHost.ContentRoot);

    [Fact]
    public void A_proven_timed_level_passes_every_check_with_its_window()
    {
        var results = PuzzleChecks.Run(Content, ShippedLevels.Read("Level16"));
        Assert.All(results, r => Assert.True(r.Outcome == CheckOutcome.Passed, r.ToString()));
        Assert.Equal(["proof at 30 fps", "proof at 60 fps", "proof at 144 fps", "no drawing", "needs shuttleX1", "timing"], results.Select(r => r.Check));
        Assert.Contains("the ride as the block slides out (step 5) wins from -1.50 s to +2.00 s: a window of 3.50 s", results[^1].Text);
    }

    [Fact]
    public void A_helping_gadget_the_proof_wins_without_is_named_in_a_warning()
    {
        var level = ShippedLevels.Read("Level1");
        level.Pieces.Add(new Piece { Id = "idleVent", Kind = "WindMachine", Position = new Vector2(16, 0) });
        var warned = Assert.Single(PuzzleChecks.Run(Content, level), r => r.Outcome != CheckOutcome.Passed);
        Assert.Equal(CheckOutcome.Warning, warned.Outcome);
        Assert.Equal("idleVent", warned.PieceId);
        Assert.Contains("the proof wins without wind machine (along) idleVent", warned.Text);
    }

    [Fact]
    public void A_level_ridden_across_without_drawing_fails_and_a_draft_is_not_proven()
    {
        var level = ShippedLevels.Read("Level1");
        // The start ledge reaches the far one: nothing is left to draw.
        level.Find("ledge1")!.Size = new Vector3(40, 1, 1);
        var results = PuzzleChecks.Run(Content, level);
        Assert.Equal(CheckOutcome.Failed, Assert.Single(results, r => r.Check == "no drawing").Outcome);

        level.Proof = null;
        var draft = Assert.Single(PuzzleChecks.Run(Content, level));
        Assert.Equal(("proof", CheckOutcome.Failed), (draft.Check, draft.Outcome));
    }

    [Fact]
    public void A_key_moment_with_under_half_a_second_to_hit_is_a_warning_naming_the_moving_thing()
    {
        var level = ShippedLevels.Read("Level13");
        // The flames' off window cut from 2 s to 0.8 s: the proof still rides through it.
        foreach (var flame in level.Pieces.Where(p => p.Kind == "FlameThrower"))
        {
            flame.Settings["cycle"] = 5.6f;
            flame.Settings["burn"] = 4.8f;
        }
        var results = PuzzleChecks.Run(Content, level);
        Assert.All(results.Where(r => r.Check != "timing"), r => Assert.Equal(CheckOutcome.Passed, r.Outcome));
        var timing = Assert.Single(results, r => r.Check == "timing");
        Assert.Equal((CheckOutcome.Warning, "flameThrower1"), (timing.Outcome, timing.PieceId));
        Assert.EndsWith("a window of 0.25 s, under 0.5 s", timing.Text);
    }

    [Fact]
    public void A_proof_that_loses_at_every_rate_fails_each()
    {
        var level = ShippedLevels.Read("Level6");
        // A pit floor of spikes wider than the stroke drawn over it.
        level.Find("board1")!.Position += new Vector2(0, -3);
        var results = PuzzleChecks.Run(Content, level);
        Assert.Equal(["proof at 30 fps", "proof at 60 fps", "proof at 144 fps", "no drawing"], results.Select(r => r.Check));
        Assert.All(results.Take(3), r => Assert.Equal(CheckOutcome.Failed, r.Outcome));
    }
}
