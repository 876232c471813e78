using System.Numerics;
using System.Text.Json;
using ChalkMoto.Game.Editing;
using ChalkMoto.Game.Looks;
using ChalkMoto.Game.Objects;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Editor;

/// <summary>
/// The level on the editor's canvas as it plays: the world's theme (sky, background layers, painted
/// ground) and each piece built from its own file entry, from the same templates, so it looks as it
/// will. The pieces stand still: nothing of theirs runs but their renderers and the board frames,
/// so no hazard moves and nothing falls. Scenery a row plants as the bike rides (a tree row) stands
/// where the ride from the bike's start to the gate plants it. A piece is built again only when its
/// look changes (kind, size, settings; for a row, where it and the ride lie); a move or a turn only places it. A test-play runs in a runtime of its own,
/// so the pieces stand as they were while it plays and coming back builds none of them again; any other scene
/// lets them go. The theme belongs to the editor's scene and is made with it.
/// </summary>
public sealed class CanvasPreview
{
    private const string File = "the editor's canvas";

    private readonly Runtime runtime;
    private readonly ContentLibrary content;
    private readonly Dictionary<string, (SceneObject Root, string Look)> built = new(StringComparer.Ordinal);
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private readonly List<string> gone = new();
    private SceneObject? pieces;
    private SceneObject? theme;
    private string? world;
    private Vector3 rideStart;
    private float rideEndX;

    private CanvasPreview(Runtime runtime)
    {
        this.runtime = runtime;
        var scenes = SceneManager.Of(runtime);
        content = scenes.Content;
        scenes.SceneActivating += OnActivating;
    }

    public static CanvasPreview Of(Runtime runtime) => runtime.GetService(r => new CanvasPreview(r));

    /// <summary>The objects standing for a piece, if it is built.</summary>
    public SceneObject? Of(string id) => built.TryGetValue(id, out var b) ? b.Root : null;

    public int Count => built.Count;

    /// <summary>The world the canvas is dressed as.</summary>
    public string? World => world;

    /// <summary>Dresses the editor's scene as <paramref name="level"/>'s world and shows the kept pieces.</summary>
    public void Open(EditorLevel level)
    {
        if (pieces == null)
        {
            pieces = new SceneObject("Editor Canvas Pieces");
            runtime.KeepAcrossLoads(pieces);
        }
        pieces.SetActive(true);
        theme = Instance($"{{\"objects\": [{{\"template\": \"{PieceCatalogue.Worlds[level.World]}\"}}]}}", still: false);
        Sync(level);
    }

    /// <summary>Brings the canvas to <paramref name="level"/>: a new world paints every piece afresh.</summary>
    public void Sync(EditorLevel level)
    {
        if (level.World != world) Clear(level.World);
        Ride(level);
        seen.Clear();
        foreach (var p in level.Pieces)
        {
            seen.Add(p.Id);
            Refresh(p);
        }
        gone.Clear();
        foreach (var id in built.Keys)
            if (!seen.Contains(id)) gone.Add(id);
        foreach (var id in gone)
        {
            built[id].Root.Destroy();
            built.Remove(id);
        }
    }

    /// <summary>The ride a row plants along: from the bike's start to the gate (or the furthest piece, with no gate).</summary>
    private void Ride(EditorLevel level)
    {
        rideStart = level.Pieces.FirstOrDefault(p => p.Kind == PieceCatalogue.BikeStart) is { } start ? new Vector3(start.Position, 0) : Vector3.Zero;
        rideEndX = level.Pieces.FirstOrDefault(p => p.Kind == PieceCatalogue.EndGate) is { } gate ? gate.Position.X
            : level.Pieces.Count > 0 ? level.Pieces.Max(p => p.Position.X) : rideStart.X;
    }

    /// <summary>Builds one piece again when its look changed (a size drag on its way), else only places it.</summary>
    public void Refresh(Piece p)
    {
        var look = LookIn(p);
        if (built.TryGetValue(p.Id, out var b) && b.Look == look)
        {
            Place(p);
            return;
        }
        b.Root?.Destroy();
        built[p.Id] = (Build(p), look);
    }

    /// <summary>Moves and turns a built piece to where the model has it (a drag in progress).</summary>
    public void Place(Piece p)
    {
        if (built.TryGetValue(p.Id, out var b)) Place(b.Root, p);
    }

    private static void Place(SceneObject root, Piece p)
    {
        var kind = PieceCatalogue.Get(p.Kind);
        root.Transform.Position = new Vector3(p.Position, kind.Z);
        root.Transform.LocalEulerAngles = new Vector3(0, kind.CanTurn && p.Turned ? 180 : 0, kind.CanRotate ? p.Rotation : 0);
    }

    private void Clear(string? newWorld)
    {
        foreach (var (root, _) in built.Values) root.Destroy();
        built.Clear();
        world = newWorld;
    }

    private void OnActivating(SceneInfo scene)
    {
        theme = null;
        if (scene.Name != EditorSession.SceneName && pieces != null)
        {
            Clear(null);
            pieces.Destroy();
            pieces = null;
        }
    }

    private SceneObject Build(Piece p)
    {
        var kind = PieceCatalogue.Get(p.Kind);
        // The bike's start is the level header's: the bike stands there.
        var entry = kind.Template == null ? "{\"template\": \"Bike\"}" : UserLevelFile.Entry(p, p.Id);
        var root = Instance($"{{\"objects\": [{entry}]}}", still: true);
        root.Transform.SetParent(pieces!.Transform, keepWorld: false);
        Place(root, p);
        foreach (var row in root.GetComponentsInChildren<ObjectCreatorOnScene>(includeInactive: true)) Plant(row, root);
        if (theme?.GetComponent<WorldTheme>() is { } dress)
            foreach (var box in root.GetComponentsInChildren<BoxCollider>(includeInactive: true)) dress.Paint(box);
        return root;
    }

    /// <summary>Stands the row's scenery where the ride plants it, each in the order of the row's list (a ride shuffles the order).</summary>
    private void Plant(ObjectCreatorOnScene row, SceneObject root)
    {
        var planted = row.PlannedRow(row.Transform.Parent?.Position ?? root.Transform.Position, rideStart, rideEndX);
        for (var i = 0; i < planted.Count; i++)
        {
            var made = runtime.Instantiate(row.EasyObjects[i % row.EasyObjects.Count], planted[i], parent: root.Transform, keepWorld: true);
            Still(made);
        }
    }

    /// <summary>Builds one object from a scene document and wakes it; a still one keeps only its looks live.</summary>
    private SceneObject Instance(string scene, bool still)
    {
        using var doc = JsonDocument.Parse(scene);
        var made = content.BuildScene(doc, File, runtime);
        var root = made[0];
        for (var i = 1; i < made.Count; i++) made[i].Destroy();
        if (still) Still(root);
        root.SetActive(false);
        root.SetActive(true);
        return root;
    }

    private static void Still(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is not (MeshRenderer or BoardFrame)) c.Enabled = false;
        for (var i = 0; i < o.Transform.ChildCount; i++) Still(o.Transform.GetChild(i).SceneObject);
    }

    /// <summary>What decides how a piece looks, placing aside.</summary>
    private static string Look(Piece p)
    {
        var moved = p.Clone();
        moved.Position = Vector2.Zero;
        moved.Rotation = 0;
        return moved.Kind == PieceCatalogue.BikeStart ? moved.Kind : UserLevelFile.Entry(moved, "look");
    }

    /// <summary>What decides how a piece looks; a row's scenery depends on where it and the ride lie.</summary>
    private string LookIn(Piece p) => PieceCatalogue.Get(p.Kind).PlantsRow ? $"{UserLevelFile.Entry(p, "look")} {rideStart} {rideEndX}" : Look(p);
}
