using System.Numerics;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// A kind of piece the palette offers: the template it becomes (null for the bike's start, which
/// the level header carries), the part of its scale a level may size (<see cref="SizedAxes"/>: 1
/// the width, 2 width and height, 3 all three; the other axes stay at <see cref="Scale"/>), the
/// depth it stands at, the members its file entry always sets (<see cref="FixedSet"/>, JSON), and
/// the settings a level may change.
/// </summary>
public sealed record PieceKind(string Key, string Label, PieceGroup Group, string? Template)
{
    /// <summary>The scale a new piece gets; the axes past <see cref="SizedAxes"/> are fixed at it.</summary>
    public Vector3 Scale { get; init; } = Vector3.One;

    public int SizedAxes { get; init; }

    /// <summary>The scale the template's root has of itself: what an entry without "scale" stands at.</summary>
    public Vector3 TemplateScale { get; init; } = Vector3.One;

    /// <summary>How far a sized axis may go, in scale units.</summary>
    public float LeastSize { get; init; } = 0.1f;

    public float MostSize { get; init; } = 60f;

    /// <summary>Where the piece stands in depth (boards 0.4 in front, scenery rows far back).</summary>
    public float Z { get; init; }

    /// <summary>The "set" every entry of this kind carries (a rock ledge's material), as JSON, or null.</summary>
    public string? FixedSet { get; init; }

    public IReadOnlyList<PieceSetting> Settings { get; init; } = [];

    /// <summary>Whether it may face back (turned 180 degrees about y).</summary>
    public bool CanTurn { get; init; }

    /// <summary>Whether it may be rotated about z.</summary>
    public bool CanRotate { get; init; } = true;

    /// <summary>A gadget that carries the bike on its way: the puzzle checks take it out to see it is needed.</summary>
    public bool Helps { get; init; }

    /// <summary>A gadget that takes the bike's forward speed away (a spring, an up-wind vent).</summary>
    public bool Stops { get; init; }

    /// <summary>It moves or changes on its own in time, so a ride may hang on its timing.</summary>
    public bool Moves { get; init; }

    /// <summary>It plants scenery as the bike rides (a tree row): where it stands hangs on where the ride goes.</summary>
    public bool PlantsRow { get; init; }

    /// <summary>Its half-size about its origin at scale one, for the bounds and the start's clearance.</summary>
    public Vector2 Extent { get; init; } = new(0.5f, 0.5f);

    /// <summary>Where its extent is centred against its origin at scale one (a ledge hangs below its top).</summary>
    public Vector2 Centre { get; init; }

    public PieceSetting? Setting(string name) => Settings.FirstOrDefault(s => s.Name == name);
}
