using System.Numerics;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// A user level as the editor holds it: plain data, no reference to a screen, so an undo can keep
/// a copy (<see cref="Clone"/>) or its file text. The pieces are in the order the file lists them.
/// </summary>
public sealed class EditorLevel
{
    /// <summary>The longest name a level may have.</summary>
    public const int LongestName = 40;

    public string Name { get; set; } = "New level";

    /// <summary>The world it is set in: a key of <see cref="PieceCatalogue.Worlds"/>.</summary>
    public string World { get; set; } = PieceCatalogue.Airport;

    /// <summary>Where the camera starts: the middle of the first screen.</summary>
    public Vector2 Camera { get; set; } = new(-0.2f, 2.1f);

    /// <summary>Where the fall zone lies; null lets the game put it under the lowest ledge.</summary>
    public Vector2? FallZone { get; set; }

    public List<Piece> Pieces { get; } = new();

    /// <summary>The winning ride that proves the level; null for a draft.</summary>
    public LevelProof? Proof { get; set; }

    public Piece? Find(string id) => Pieces.Find(p => p.Id == id);

    /// <summary>An id no piece of the level has yet, made from the kind (boards are "board1", "board2").</summary>
    public string NewId(string kind)
    {
        var stem = kind == PieceCatalogue.Board ? "board" : char.ToLowerInvariant(kind[0]) + kind[1..];
        for (var n = 1; ; n++)
            if (Find(stem + n) == null) return stem + n;
    }

    public EditorLevel Clone()
    {
        var copy = new EditorLevel { Name = Name, World = World, Camera = Camera, FallZone = FallZone, Proof = Proof };
        foreach (var p in Pieces) copy.Pieces.Add(p.Clone());
        return copy;
    }
}
