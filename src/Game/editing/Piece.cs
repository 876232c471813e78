using System.Numerics;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// One piece of a user level: a kind of the palette (<see cref="PieceCatalogue"/>) placed on the
/// level's plane. <see cref="Size"/> is the piece's scale; only the axes its kind sizes by may
/// differ from the kind's own (<see cref="PieceKind.Scale"/>). <see cref="Settings"/> holds the
/// values set away from the kind's defaults, by setting name.
/// </summary>
public sealed class Piece
{
    public required string Id { get; set; }

    public required string Kind { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Degrees about z, anticlockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>Turned about y to face back (a thrower aiming at the bike); only kinds that can turn.</summary>
    public bool Turned { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public SortedDictionary<string, float> Settings { get; } = new(StringComparer.Ordinal);

    public Piece Clone()
    {
        var copy = new Piece { Id = Id, Kind = Kind, Position = Position, Rotation = Rotation, Turned = Turned, Size = Size };
        foreach (var (k, v) in Settings) copy.Settings[k] = v;
        return copy;
    }
}
