using System.Globalization;
using System.Text.Json.Nodes;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Content;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// The checks that play the level headless, after a proof, each ride in a game of its own
/// (<see cref="HeadlessGame"/>): the proof wins at 30, 60 and 144 frames a second, ending alike; a
/// ride without drawing does not win; each helping gadget is needed (the proof with it taken out
/// does not win, or a warning names it); and where the level has a moving thing, the proof's key
/// moment has a window of at least half a second (a warning under it). The last two ask of a proof
/// that wins, and are left out when it does not.
/// </summary>
public static class PuzzleChecks
{
    /// <summary>The display rates a proof must win at, in frames a second.</summary>
    public static readonly int[] Rates = [30, 60, 144];

    /// <summary>The rate the gadget and timing rides are played at.</summary>
    public const int SweepRate = 60;

    /// <summary>Runs every check in turn, handing each result to <paramref name="found"/> as it comes; stops early when cancelled.</summary>
    public static List<CheckResult> Run(ContentLibrary content, EditorLevel level, Action<CheckResult>? found = null, CancellationToken cancel = default)
    {
        var results = new List<CheckResult>();
        void Add(CheckResult r)
        {
            results.Add(r);
            found?.Invoke(r);
        }
        if (level.Proof is not { } proof)
        {
            Add(new CheckResult("proof", CheckOutcome.Failed, "the level is a draft: finish it in test-play to prove it"));
            return results;
        }
        RideEnding? Ride(EditorLevel l, string script, int fps) => HeadlessGame.Ride(content, l, script, fps, proof.Tutorial);

        var coins = level.Pieces.Count(p => p.Kind == PieceCatalogue.Coin);
        RideEnding? first = null;
        var winsAtSweepRate = false;
        foreach (var fps in Rates)
        {
            if (cancel.IsCancellationRequested) return results;
            var e = Ride(level, proof.Script, fps);
            first ??= e;
            if (fps == SweepRate) winsAtSweepRate = e is { Won: true };
            Add(e is { Won: true } won
                ? e == first || first == null
                    ? CheckResult.Pass($"proof at {fps} fps", $"wins, with {won.Coins} of {coins} coins: {won.Line}")
                    : new CheckResult($"proof at {fps} fps", CheckOutcome.Warning, $"wins, but ends otherwise than at {Rates[0]} fps: {won.Line}")
                : new CheckResult($"proof at {fps} fps", CheckOutcome.Failed, $"does not win: {e?.Line ?? "the level did not load"}"));
        }

        if (cancel.IsCancellationRequested) return results;
        var undrawn = RideOnly(level, proof);
        var plain = Rates.Select(fps => (fps, Ending: Ride(level, undrawn, fps))).FirstOrDefault(r => r.Ending is { Won: true });
        Add(plain.Ending == null
            ? CheckResult.Pass("no drawing", "riding without drawing does not win")
            : new CheckResult("no drawing", CheckOutcome.Failed, $"riding without drawing wins at {plain.fps} fps: {plain.Ending.Line}"));

        // What a gadget adds, and how far the proof's timing may move, ask of a proof that wins.
        if (!winsAtSweepRate) return results;
        foreach (var gadget in level.Pieces.Where(p => PieceCatalogue.Get(p.Kind).Helps))
        {
            if (cancel.IsCancellationRequested) return results;
            var without = level.Clone();
            without.Pieces.RemoveAll(p => p.Id == gadget.Id);
            var e = Ride(without, proof.Script, SweepRate);
            var label = PieceCatalogue.Get(gadget.Kind).Label;
            Add(e is { Won: true }
                ? new CheckResult($"needs {gadget.Id}", CheckOutcome.Warning, $"the proof wins without {label} {gadget.Id}: it does not help", gadget.Id)
                : CheckResult.Pass($"needs {gadget.Id}", $"the proof does not win without {label} {gadget.Id}"));
        }

        var mover = level.Pieces.FirstOrDefault(p => PieceCatalogue.Get(p.Kind).Moves);
        if (mover != null && !cancel.IsCancellationRequested)
        {
            var key = proof.KeyStep ?? LastPress(proof.Script);
            var what = proof.KeyWhat ?? "the last press";
            if (key is not { } step)
                Add(new CheckResult("timing", CheckOutcome.Warning, "the proof has no press to time against the moving things", mover.Id));
            else
            {
                var (earliest, latest) = TimingSweep.Window(proof.Script, step, s => !cancel.IsCancellationRequested && Ride(level, s, SweepRate) is { Won: true });
                if (cancel.IsCancellationRequested) return results;
                var width = latest - earliest;
                var text = string.Create(CultureInfo.InvariantCulture, $"{what} (step {step}) wins from {earliest:+0.00;-0.00;0.00} s to {latest:+0.00;-0.00;0.00} s: a window of {width:0.00} s");
                Add(width >= TimingSweep.Narrowest - 1e-3f
                    ? CheckResult.Pass("timing", text)
                    : new CheckResult("timing", CheckOutcome.Warning, $"{text}, under {TimingSweep.Narrowest} s", mover.Id));
            }
        }
        return results;
    }

    /// <summary>
    /// A ride without drawing: the tutorial's taps (the proof's own repeated taps, or seven in a
    /// bottom corner of the first board, where their dots stay out of the way), then a long hold below the boards.
    /// </summary>
    public static string RideOnly(EditorLevel level, LevelProof proof)
    {
        var steps = JsonNode.Parse(proof.Script, documentOptions: ContentLibrary.JsonOptions)!["steps"]!.AsArray();
        var taps = steps.FirstOrDefault(s => s?["times"] != null && s["steps"] != null)?["steps"]!.AsArray().FirstOrDefault(s => s?["down"] != null)?["down"]?.ToJsonString();
        if (taps == null && level.Pieces.Find(p => p.Kind == PieceCatalogue.Board) is { } board)
        {
            var face = PieceBounds.Of(board);
            taps = LevelNumbers.Point(face.Max.X - 0.3f, face.Min.Y + 0.25f);
        }
        var tutorial = proof.Tutorial && taps != null
            ? $$"""{ "after": 0.35, "times": 7, "steps": [ { "after": 0.15, "down": {{taps}}, "space": "world" }, { "after": 0.05, "up": true } ] },"""
            : "";
        return $$"""{ "steps": [ {{tutorial}} {{Hold}} ] }""";
    }

    /// <summary>The steps of a long hold below the boards: a ride with nothing drawn.</summary>
    public const string Hold = """{ "after": 0.3, "down": [360, 120] }, { "wait": 20 }, { "up": true }""";

    /// <summary>The last press of the proof's own steps (not one inside a repeat), the ride's key moment when it marks none.</summary>
    public static int? LastPress(string script)
    {
        var steps = JsonNode.Parse(script, documentOptions: ContentLibrary.JsonOptions)!["steps"]!.AsArray();
        for (var i = steps.Count - 1; i > 0; i--)
            if (steps[i]?["down"] != null && steps[i]!["at"] == null) return i;
        return null;
    }
}
