using System.Numerics;
using ChalkMoto.Game.Editing;

namespace ChalkMoto.Game.Editor;

/// <summary>
/// The edits the editor makes on its session's level, each one undoable step: place, delete,
/// duplicate, rotate, resize, move, turn, a property set. Pieces a change cannot apply to (a
/// rotation of a kind that stands upright) are left as they are.
/// </summary>
public static class EditorActions
{
    /// <summary>The turn of one rotation step; a free turn goes by <see cref="FreeDegrees"/>.</summary>
    public const float StepDegrees = 15, FreeDegrees = 1;

    /// <summary>How far a duplicate lands from its original, right and up.</summary>
    public static readonly Vector2 DuplicateOffset = new(1, 0.5f);

    public static IEnumerable<Piece> Selected(EditorSession s) =>
        s.Selection.Select(id => s.Level!.Find(id)).OfType<Piece>();

    /// <summary>Places a new piece of <paramref name="kind"/> at <paramref name="at"/> and selects it alone.</summary>
    public static Piece Place(EditorSession s, string kind, Vector2 at)
    {
        Piece? made = null;
        s.Edit(level =>
        {
            made = PieceCatalogue.NewPiece(level, kind, at);
            level.Pieces.Add(made);
        });
        s.Selection.Clear();
        s.Selection.Add(made!.Id);
        return made;
    }

    public static void Delete(EditorSession s)
    {
        if (s.Selection.Count == 0) return;
        var gone = s.Selection.ToHashSet(StringComparer.Ordinal);
        s.Edit(level => level.Pieces.RemoveAll(p => gone.Contains(p.Id)));
        s.Selection.Clear();
    }

    /// <summary>Copies the selection beside itself; the copies become the selection.</summary>
    public static void Duplicate(EditorSession s)
    {
        var originals = Selected(s).ToList();
        if (originals.Count == 0) return;
        var copies = new List<string>();
        s.Edit(level =>
        {
            foreach (var o in originals)
            {
                var copy = o.Clone();
                copy.Id = level.NewId(o.Kind);
                copy.Position += DuplicateOffset;
                level.Pieces.Add(copy);
                copies.Add(copy.Id);
            }
        });
        s.Selection.Clear();
        s.Selection.AddRange(copies);
    }

    /// <summary>Turns the selection by <paramref name="degrees"/>; a step turn lands on a multiple of the step.</summary>
    public static void Rotate(EditorSession s, float degrees, bool free) =>
        Change(s, p => PieceCatalogue.Get(p.Kind).CanRotate, p => p.Rotation = Rotated(p.Rotation, degrees, free));

    /// <summary>An angle turned by <paramref name="degrees"/> and kept in (-180, 180]; a step turn lands on a multiple of <see cref="StepDegrees"/>.</summary>
    public static float Rotated(float from, float degrees, bool free)
    {
        var to = from + degrees;
        if (!free) to = MathF.Round(to / StepDegrees) * StepDegrees;
        to %= 360;
        if (to > 180) to -= 360;
        if (to <= -180) to += 360;
        return MathF.Round(to, 3);
    }

    /// <summary>Grows (or with a negative <paramref name="by"/> shrinks) every sized axis of the selection, within the kind's sizes.</summary>
    public static void Resize(EditorSession s, float by) =>
        Change(s, p => PieceCatalogue.Get(p.Kind).SizedAxes > 0, p => p.Size = Resized(p, by));

    private static Vector3 Resized(Piece p, float by)
    {
        var kind = PieceCatalogue.Get(p.Kind);
        float Axis(float v, int a) => a < kind.SizedAxes ? MathF.Round(Math.Clamp(v + by, kind.LeastSize, kind.MostSize), 3) : v;
        return new Vector3(Axis(p.Size.X, 0), Axis(p.Size.Y, 1), Axis(p.Size.Z, 2));
    }

    public static void Move(EditorSession s, Vector2 by) => Change(s, _ => true, p => p.Position = Round(p.Position + by));

    /// <summary>Faces the selection's throwers the other way.</summary>
    public static void Turn(EditorSession s) => Change(s, p => PieceCatalogue.Get(p.Kind).CanTurn, p => p.Turned = !p.Turned);

    /// <summary>Sets a property row of the selected piece, or of the level with nothing selected.</summary>
    public static void Set(EditorSession s, PropertyField field, float value)
    {
        var piece = Selected(s).FirstOrDefault();
        s.Edit(level => field.Set(level, piece == null ? null : level.Find(piece.Id), value));
    }

    public static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    private static void Change(EditorSession s, Func<Piece, bool> applies, Action<Piece> change)
    {
        if (s.Selection.Count == 0) return;
        s.Edit(level =>
        {
            foreach (var id in s.Selection)
                if (level.Find(id) is { } p && applies(p)) change(p);
        });
    }
}
