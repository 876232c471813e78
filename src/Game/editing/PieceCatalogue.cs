/*
 * Holds the fixed table that gives each piece kind its template, default scale, bounds, settings
 * and behaviour flags, and looks kinds up by key. A Piece stores only the key, so code that needs
 * more than the piece's own values comes back here: PieceBounds reads the extent and centre, and
 * PuzzleChecks reads the flags to choose its rides. The table is built once, in the static
 * initialisers, which run from top to bottom and depend on that order. NewPiece copies the kind's
 * scale into the piece, which then carries its own size.
 */
using System.Numerics;
using ChalkMoto.Game.Objects;

namespace ChalkMoto.Game.Editing;

/// <summary>
/// Every kind of piece the palette offers and a user level may hold, the worlds a level may be set
/// in, and what each becomes in the level's file. Nothing else can be in a user level.
/// </summary>
public static class PieceCatalogue
{
    /// <summary>
    /// World names are the keys of the Worlds map, which compares them ordinally, so a name in
    /// other letter case is not found.
    /// </summary>
    public const string Airport = "Airport", Forest = "Forest", Water = "Water";

    /// <summary>The kind keys the model and the checks name.</summary>
    public const string Ledge = "Ledge", Board = "Board", Coin = "Coin", BikeStart = "BikeStart", EndGate = "EndGate", EndWall = "EndWall";

    /// <summary>The most boards a level has: the line creator draws on two.</summary>
    public const int MostBoards = 2;

    /// <summary>The worlds, each the theme template that sets it.</summary>
    public static IReadOnlyDictionary<string, string> Worlds { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [Airport] = "ThemeAirport",
        [Forest] = "ThemeForest",
        [Water] = "ThemeWater",
    };

    /// <summary>
    /// Must stay above Kinds: static initialisers run in textual order, and the spring's settings
    /// would otherwise capture null. The limits come from LoXoControl's own constants, and nameof
    /// keeps the component and member names in step with a rename there.
    /// </summary>
    private static readonly PieceSetting Jump = new("jump", "jump speed", nameof(LoXoControl), nameof(LoXoControl.speedJump), LoXoControl.LeastJump, LoXoControl.MostJump, 6);

    /// <summary>
    /// Extent is a half-size and, like Centre, is multiplied by the piece's size. A new ledge is 6
    /// wide, so it spans 0.5 * 6 = 3 to each side, and with centre -7 and half-height 7 it runs
    /// from its origin down to 14 below. Kinds may share a template: block, rock ledge and girder
    /// all become "Block", told apart by FixedSet, so a template alone does not identify a kind.
    /// Helps makes PuzzleChecks replay the proof without the piece, and Moves on any piece brings
    /// in the timing check. Whatever an entry leaves out takes PieceKind's defaults, such as being
    /// free to rotate.
    /// </summary>
    public static IReadOnlyList<PieceKind> Kinds { get; } =
    [
        new(Ledge, "ground ledge", PieceGroup.Ground, "Ground") { Scale = new(6, 1, 1), SizedAxes = 1, CanRotate = false, Extent = new(0.5f, 7), Centre = new(0, -7) },
        new("Block", "block", PieceGroup.Ground, "Block") { Scale = new(2, 1, 3), SizedAxes = 3 },
        new("RockLedge", "rock ledge", PieceGroup.Ground, "Block") { Scale = new(2, 0.5f, 3), SizedAxes = 3, FixedSet = """{"MeshRenderer": {"Materials": [{"material": "Rock"}]}}""" },
        new("Girder", "girder", PieceGroup.Ground, "Block") { Scale = new(2, 0.3f, 3), SizedAxes = 3, FixedSet = """{"MeshRenderer": {"Materials": [{"material": "Warning"}]}}""" },
        new("Post", "post", PieceGroup.Scenery, "Post") { Scale = new(0.16f, 2, 0.5f), SizedAxes = 3, LeastSize = 0.02f },
        new(Board, "drawing board", PieceGroup.Board, "Board") { Scale = new(1.5f, 1.5f, 1), SizedAxes = 2, LeastSize = 0.5f, MostSize = 4, Z = 0.4f, CanRotate = false, Extent = new(1.3f, 1.3f) },
        new(Coin, "coin", PieceGroup.Pickup, "Coin") { CanRotate = false, Extent = new(0.35f, 0.35f) },
        new(BikeStart, "bike start", PieceGroup.StartAndEnd, null) { CanRotate = false, Extent = new(0.9f, 0.8f), Centre = new(0, 0.3f) },
        new(EndGate, "end gate", PieceGroup.StartAndEnd, "EndGate") { CanRotate = false, Extent = new(0.9f, 1.95f), Centre = new(0.575f, 1.925f) },
        new(EndWall, "end wall", PieceGroup.StartAndEnd, "EndWall") { Scale = new(1, 6, 3), TemplateScale = new(1, 6, 3), SizedAxes = 2, CanRotate = false },
        new("Spikes", "spike strip", PieceGroup.Hazard, "Spikes") { SizedAxes = 1, Extent = new(1, 0.5f), Centre = new(0, 0.5f) },
        new("Saw", "saw", PieceGroup.Hazard, "Saw") { Moves = true, Extent = new(0.8f, 0.8f) },
        new("FlameThrower", "flame thrower", PieceGroup.Hazard, "FlameThrower")
        {
            Moves = true, Extent = new(0.3f, 1), Centre = new(0, 1.12f),
            Settings =
            [
                new("cycle", "cycle (s)", nameof(PhunLuaControl), nameof(PhunLuaControl.CycleSeconds), PhunLuaControl.ShortestTime, PhunLuaControl.LongestCycle, 6),
                new("burn", "burns for (s)", nameof(PhunLuaControl), nameof(PhunLuaControl.BurnSeconds), PhunLuaControl.ShortestTime, PhunLuaControl.LongestCycle, 4),
            ],
        },
        new("RockBeam", "rock beam", PieceGroup.Hazard, "RockBeam") { Scale = new(3, 0.4f, 3), SizedAxes = 3 },
        new("Spinner", "spinner", PieceGroup.Hazard, "Spinner")
        {
            Moves = true, Extent = new(1.5f, 1.5f),
            Settings = [new("speed", "speed (degrees a tick)", nameof(ObstacleRotate), nameof(ObstacleRotate.speedRotate), -ObstacleRotate.FastestTurn, ObstacleRotate.FastestTurn, 4)],
        },
        new("Spring", "spring", PieceGroup.Gadget, "Spring") { Stops = true, Extent = new(0.65f, 0.28f), Centre = new(0, 0.28f), Settings = [Jump] },
        new("WindMachine", "wind machine (along)", PieceGroup.Gadget, "WindMachine") { Scale = new(1, 1, 1), SizedAxes = 1, Helps = true, Extent = new(1, 0.11f), Centre = new(0, 0.11f) },
        new("WindMachineUp", "wind machine (up)", PieceGroup.Gadget, "WindMachineUp") { Stops = true, Extent = new(1, 0.11f), Centre = new(0, 0.11f) },
        new("ShuttleX", "shuttle (along)", PieceGroup.Gadget, "ShuttleX")
        {
            SizedAxes = 1, Helps = true, Moves = true, Extent = new(1, 0.2f),
            Settings = [new("travel", "travel", nameof(ObstacleMoveX), nameof(ObstacleMoveX.SpaceX), ObstacleMoveX.LeastTravel, ObstacleMoveX.MostTravel, 3)],
        },
        new("ShuttleY", "lift", PieceGroup.Gadget, "ShuttleY")
        {
            SizedAxes = 1, Helps = true, Moves = true, Extent = new(1, 0.2f),
            Settings = [new("travel", "travel", nameof(ObstacleMoveY), nameof(ObstacleMoveY.SpaceY), ObstacleMoveX.LeastTravel, ObstacleMoveX.MostTravel, 3)],
        },
        new("Thrower", "thrower", PieceGroup.Gadget, "Thrower")
        {
            CanTurn = true, CanRotate = false, Moves = true, Extent = new(0.6f, 0.75f), Centre = new(0, 0.75f),
            Settings = [new("force", "force", "ThrowBall", nameof(ThrowBall.Force), ThrowBall.LeastForce, ThrowBall.MostForce, 90000, Whole: true)],
        },
        new("TreeRow", "tree row", PieceGroup.Scenery, "TreeRow") { Z = 14, CanRotate = false, Extent = Vector2.Zero, PlantsRow = true },
        new("DropCrate", "dropping crate", PieceGroup.Ground, "DropCrate") { CanRotate = false, Extent = new(0.3f, 0.8f) },
    ];

    /// <summary>
    /// Must stay below Kinds, which it reads while the class initialises. ToDictionary throws on a
    /// repeated key, so two kinds with one key would make the whole class fail on first use.
    /// </summary>
    private static readonly Dictionary<string, PieceKind> ByKey = Kinds.ToDictionary(k => k.Key, StringComparer.Ordinal);

    /// <summary>
    /// For keys that may be unknown: gives null when no kind matches exactly, letter case included.
    /// </summary>
    public static PieceKind? Find(string key) => ByKey.GetValueOrDefault(key);

    /// <summary>
    /// For keys expected to exist: throws, naming the key, where Find gives null. PieceBounds.Of,
    /// NewPiece and the puzzle checks use the result without a null test.
    /// </summary>
    public static PieceKind Get(string key) => ByKey.TryGetValue(key, out var k) ? k : throw new KeyNotFoundException($"no piece kind \"{key}\"");

    /// <summary>A new piece of the kind at <paramref name="at"/>, with the kind's own size, under an id the level does not use.</summary>
    public static Piece NewPiece(EditorLevel level, string kind, Vector2 at) =>
        new() { Id = level.NewId(kind), Kind = Get(kind).Key, Position = at, Size = Get(kind).Scale };
}
