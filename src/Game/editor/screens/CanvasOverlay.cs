using System.Numerics;
using ChalkMoto.Game.Editing;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;

namespace ChalkMoto.Game.Editor;

/// <summary>
/// What the editor draws over the level on its canvas, in the world: the snapping grid (behind the
/// pieces, coarser as the view widens), the first screen's bounds, each board's drawable area, the
/// selection's outlines and the handles of a single selected piece (a square at its right edge to
/// size it, a ring above it to turn it). Lines are thin boxes kept in a pool and placed each frame,
/// one pixel and a half wide whatever the zoom.
/// </summary>
public sealed class CanvasOverlay
{
    /// <summary>Lines drawn at most: the grid's and the outlines' together.</summary>
    public const int MostLines = 400;

    /// <summary>Grid lines across the view at most on each axis; past that the spacing doubles.</summary>
    private const int MostGridLines = 48;

    private const float LinePixels = 1.5f, HandlePixels = 14f;
    private const float GridDepth = 3f, FrontDepth = -3f;

    /// <summary>How far above a piece's box its turning ring stands, in pixels.</summary>
    public const float RingPixels = 36f;

    private readonly SceneObject root = new("Editor Overlay");
    private readonly List<Transform> lines = new(MostLines);
    private readonly List<MeshRenderer> renderers = new(MostLines);
    private readonly Material grid = Unlit("Editor Grid", new Colour(0.82f, 0.88f, 0.95f));
    private readonly Material gridMajor = Unlit("Editor Grid Major", new Colour(0.6f, 0.7f, 0.82f));
    private readonly Material screen = Unlit("Editor First Screen", new Colour(0.95f, 0.6f, 0.1f));
    private readonly Material board = Unlit("Editor Board Area", new Colour(0.2f, 0.55f, 0.95f));
    private readonly Material selection = Unlit("Editor Selection", new Colour(1f, 0.85f, 0.1f));
    private readonly Material handle = Unlit("Editor Handle", new Colour(0.95f, 0.25f, 0.2f));
    private int used;

    public CanvasOverlay()
    {
        for (var i = 0; i < MostLines; i++)
        {
            var o = new SceneObject("Line");
            o.Transform.SetParent(root.Transform, keepWorld: false);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = PrimitiveMesh.Box;
            r.CastShadows = false;
            lines.Add(o.Transform);
            renderers.Add(r);
        }
    }

    /// <summary>Where the size handle of a piece's box is drawn and picked: the middle of its right edge.</summary>
    public static Vector2 SizeHandle(PieceBounds b) => new(b.Max.X, (b.Min.Y + b.Max.Y) * 0.5f);

    /// <summary>Where the turning ring of a piece's box is drawn and picked: above the middle of its top.</summary>
    public static Vector2 TurnHandle(PieceBounds b, float unitsPerPixel) => new((b.Min.X + b.Max.X) * 0.5f, b.Max.Y + RingPixels * unitsPerPixel);

    /// <summary>How near a press must come to a handle to take it, in pixels.</summary>
    public const float HandleReach = 14f;

    public void Draw(EditorSession session, Vector2 screenSize)
    {
        used = 0;
        var level = session.Level!;
        var view = session.View;
        var upp = 2f * view.HalfHeight / screenSize.Y;
        var half = new Vector2(view.HalfHeight * screenSize.X / screenSize.Y, view.HalfHeight);
        var w = LinePixels * upp;
        if (session.Snap.On) Grid(view.Centre, half, session.Snap.Step, w);
        var first = LiveChecks.FirstScreen;
        Box(level.Camera, first, screen, 2 * w);
        foreach (var p in level.Pieces)
        {
            if (p.Kind != PieceCatalogue.Board) continue;
            var area = PieceBounds.Of(p);
            Box((area.Min + area.Max) * 0.5f, (area.Max - area.Min) * 0.5f, board, w);
        }
        foreach (var id in session.Selection)
        {
            if (level.Find(id) is not { } p) continue;
            var b = PieceBounds.Of(p);
            Box((b.Min + b.Max) * 0.5f, (b.Max - b.Min) * 0.5f, selection, 2 * w);
            if (session.Selection.Count != 1) continue;
            var kind = PieceCatalogue.Get(p.Kind);
            var h = HandlePixels * upp;
            if (kind.SizedAxes > 0) Line(SizeHandle(b), new Vector2(h, h), 0, handle, FrontDepth);
            if (kind.CanRotate)
            {
                var ring = TurnHandle(b, upp);
                Line(ring, new Vector2(h, h), p.Rotation + 45, handle, FrontDepth);
                Line(ring - new Vector2(0, RingPixels * upp * 0.5f), new Vector2(w, RingPixels * upp), 0, handle, FrontDepth);
            }
        }
        for (var i = used; i < MostLines; i++) lines[i].LocalScale = Vector3.Zero;
    }

    private void Grid(Vector2 centre, Vector2 half, float step, float w)
    {
        var spacing = step;
        while (2 * half.X / spacing > MostGridLines || 2 * half.Y / spacing > MostGridLines) spacing *= 2;
        var x0 = MathF.Floor((centre.X - half.X) / spacing) * spacing;
        for (var x = x0; x <= centre.X + half.X && used < MostLines / 2; x += spacing)
            Line(new Vector2(x, centre.Y), new Vector2(w, 2 * half.Y), 0, Major(x) ? gridMajor : grid, GridDepth);
        var y0 = MathF.Floor((centre.Y - half.Y) / spacing) * spacing;
        for (var y = y0; y <= centre.Y + half.Y && used < MostLines / 2; y += spacing)
            Line(new Vector2(centre.X, y), new Vector2(2 * half.X, w), 0, Major(y) ? gridMajor : grid, GridDepth);
    }

    private static bool Major(float v) => MathF.Abs(v - MathF.Round(v)) < 1e-3f;

    private void Box(Vector2 centre, Vector2 half, Material m, float w)
    {
        Line(centre + new Vector2(0, half.Y), new Vector2(2 * half.X, w), 0, m, FrontDepth);
        Line(centre - new Vector2(0, half.Y), new Vector2(2 * half.X, w), 0, m, FrontDepth);
        Line(centre + new Vector2(half.X, 0), new Vector2(w, 2 * half.Y), 0, m, FrontDepth);
        Line(centre - new Vector2(half.X, 0), new Vector2(w, 2 * half.Y), 0, m, FrontDepth);
    }

    private void Line(Vector2 at, Vector2 size, float degrees, Material m, float depth)
    {
        if (used >= MostLines) return;
        var t = lines[used];
        var r = renderers[used++];
        t.LocalPosition = new Vector3(at, depth);
        t.LocalEulerAngles = new Vector3(0, 0, degrees);
        t.LocalScale = new Vector3(size, 0.01f);
        if (r.Material != m) r.Material = m;
    }

    private static Material Unlit(string name, Colour c) => new(name, c, unlit: true) { Flat = true };
}
