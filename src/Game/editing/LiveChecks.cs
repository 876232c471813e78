using System.Numerics;
using ChalkMoto.Game.Play;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// The checks fast enough to run on every edit: one start and one gate, one or two boards on the
/// first screen, the start clear of hazards, every piece inside the level's bounds, and the fall
/// zone under every pit. Each comes out as one line of the checklist, naming the piece it is about.
/// </summary>
public static class LiveChecks
{
    /// <summary>Half the first screen, in world units around the camera's start (9 x 16).</summary>
    public static readonly Vector2 FirstScreen = new(4.5f, 8);

    /// <summary>How far a hazard keeps from the bike at its start.</summary>
    public const float StartClearance = 0.25f;

    /// <summary>How far the level's bounds reach each side of the fall zone, and above the camera's start.</summary>
    public const float HalfWidth = 200, Headroom = 30;

    /// <summary>The fall zone's half height (its trigger is 4 high).</summary>
    public const float FallHalfHeight = 2;

    public static List<CheckResult> Run(EditorLevel level)
    {
        var results = new List<CheckResult>();
        One(level, PieceCatalogue.BikeStart, "start", "bike start", results);
        One(level, PieceCatalogue.EndGate, "gate", "end gate", results);
        Boards(level, results);
        StartClear(level, results);
        InBounds(level, results);
        FallZoneUnderPits(level, results);
        return results;
    }

    /// <summary>Where the fall zone lies: where the level puts it, or 6 below its lowest piece.</summary>
    public static Vector2 FallZoneOf(EditorLevel level) =>
        level.FallZone ?? new Vector2(level.Camera.X, MathF.Min(0, level.Pieces.Where(p => p.Kind != PieceCatalogue.BikeStart).Select(p => p.Position.Y).DefaultIfEmpty(0).Min()) - LevelHeader.FallBelow);

    private static void One(EditorLevel level, string kind, string check, string what, List<CheckResult> results)
    {
        var found = level.Pieces.Where(p => p.Kind == kind).ToList();
        results.Add(found.Count switch
        {
            1 => CheckResult.Pass(check, $"one {what}"),
            0 => new CheckResult(check, CheckOutcome.Failed, $"the level has no {what}"),
            _ => new CheckResult(check, CheckOutcome.Failed, $"the level has {found.Count} of the {what}; it has one", found[1].Id),
        });
    }

    private static void Boards(EditorLevel level, List<CheckResult> results)
    {
        var boards = level.Pieces.Where(p => p.Kind == PieceCatalogue.Board).ToList();
        if (boards.Count is 0 or > PieceCatalogue.MostBoards)
        {
            results.Add(new CheckResult("boards", CheckOutcome.Failed, boards.Count == 0 ? "the level has no drawing board" : $"the level has {boards.Count} boards; it has one or two", boards.ElementAtOrDefault(2)?.Id));
            return;
        }
        var screen = FirstView(level);
        var off = boards.FirstOrDefault(b => !PieceBounds.Of(b).Overlaps(screen) || PieceBounds.Of(b).Min.X < screen.Min.X);
        results.Add(off == null
            ? CheckResult.Pass("boards", boards.Count == 1 ? "one board, on the first screen" : "two boards, on the first screen")
            : new CheckResult("boards", CheckOutcome.Failed, $"board {off.Id} is not on the first screen", off.Id));
    }

    /// <summary>
    /// What the player sees as the level starts: the camera moves so the bike is a third of the way
    /// across, widened (up to 1.4 times) to keep the right edge of the screen the level places.
    /// </summary>
    public static PieceBounds FirstView(EditorLevel level)
    {
        if (level.Pieces.Find(p => p.Kind == PieceCatalogue.BikeStart) is not { } bike) return new PieceBounds(level.Camera - FirstScreen, level.Camera + FirstScreen);
        var half = CameraFraming.HalfWidth(bike.Position.X, FirstScreen.X, level.Camera.X + FirstScreen.X);
        var centre = new Vector2(CameraFraming.StartX(bike.Position.X, half), level.Camera.Y);
        var size = new Vector2(half, FirstScreen.Y * half / FirstScreen.X);
        return new PieceBounds(centre - size, centre + size);
    }

    private static void StartClear(EditorLevel level, List<CheckResult> results)
    {
        if (level.Pieces.Find(p => p.Kind == PieceCatalogue.BikeStart) is not { } start) return;
        var bike = PieceBounds.Of(start).Grown(StartClearance);
        var hit = level.Pieces.FirstOrDefault(p => PieceCatalogue.Get(p.Kind).Group == PieceGroup.Hazard && PieceBounds.Of(p).Overlaps(bike));
        results.Add(hit == null
            ? CheckResult.Pass("start clear", "no hazard at the bike's start")
            : new CheckResult("start clear", CheckOutcome.Failed, $"{PieceCatalogue.Get(hit.Kind).Label} {hit.Id} touches the bike at its start", hit.Id));
    }

    private static void InBounds(EditorLevel level, List<CheckResult> results)
    {
        var fall = FallZoneOf(level);
        var bounds = new PieceBounds(new Vector2(fall.X - HalfWidth, fall.Y + FallHalfHeight), new Vector2(fall.X + HalfWidth, level.Camera.Y + Headroom));
        var outside = level.Pieces.FirstOrDefault(p => PieceCatalogue.Get(p.Kind).Group != PieceGroup.Scenery && !PieceBounds.Of(p).Overlaps(bounds));
        results.Add(outside == null
            ? CheckResult.Pass("bounds", "every piece inside the level's bounds")
            : new CheckResult("bounds", CheckOutcome.Failed, $"{PieceCatalogue.Get(outside.Kind).Label} {outside.Id} lies outside the level (above the fall zone, within {HalfWidth} of it, at most {Headroom} above the camera)", outside.Id));
    }

    /// <summary>Every gap between ledges (and beyond the last) drops into the fall zone: it spans them and lies below every ledge's top.</summary>
    private static void FallZoneUnderPits(EditorLevel level, List<CheckResult> results)
    {
        var fall = FallZoneOf(level);
        var ledges = level.Pieces.Where(p => p.Kind == PieceCatalogue.Ledge).ToList();
        var high = ledges.FirstOrDefault(l => l.Position.Y < fall.Y + FallHalfHeight + 1);
        var wide = ledges.FirstOrDefault(l => PieceBounds.Of(l).Min.X < fall.X - HalfWidth || PieceBounds.Of(l).Max.X > fall.X + HalfWidth);
        results.Add((high ?? wide) is { } bad
            ? new CheckResult("fall zone", CheckOutcome.Failed, high != null ? $"ledge {bad.Id}'s top is not above the fall zone" : $"ledge {bad.Id} reaches past the fall zone's ends", bad.Id)
            : CheckResult.Pass("fall zone", "the fall zone lies under every pit"));
    }
}
