using System.Numerics;
using Raylib_cs;

namespace ChalkMoto.Platform.Rendering.Strokes;

/// <summary>
/// Draws polylines from retained geometry. A line's outline (see <see cref="StrokeOutline"/>), in
/// the chalk grain of <see cref="StrokeTexture"/>, is cut
/// into chunks of up to 64 segments, each uploaded once as a mesh and culled by its bounds; a chunk
/// is sealed once its points can no longer change its vertices (all but the last segment while the
/// line grows, the whole line after it has rested for half a second), and only the tail after the
/// sealed chunks is rebuilt each frame. Changed points drop the chunks from the first segment they
/// touch. Under an orthographic camera looking along z, sealed chunks in the plane z = 0 go into
/// <see cref="StrokeTiles"/> as pixels and are no longer drawn one by one.
/// </summary>
internal sealed unsafe class StrokePainter : IDisposable
{
    private const int ChunkSegments = 64;
    private const int IdleFramesToSeal = 30;
    private const int StableFramesForTiles = 10;

    private readonly Dictionary<PolylineRenderer, StrokeGeometry> geometries = new();
    private readonly List<PolylineRenderer> gone = new();
    private readonly StrokeTiles tiles = new();
    private readonly StrokeTexture grain;
    private Raylib_cs.Material material;
    private int frame;
    private float pendingScale;
    private int stableFrames;
    private bool tilesTaken;
    private bool useTiles;
    private bool tilesPaid;

    public StrokePainter(StrokeTexture grain)
    {
        this.grain = grain;
        material = Raylib.LoadMaterialDefault();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = grain.Texture;
    }

    /// <summary>Triangles drawn by the last frame as meshes and tails (tiles not counted).</summary>
    public int Triangles { get; private set; }

    /// <summary>Chunks uploaded and chunk paintings into tiles by the last frame (zero while nothing changes).</summary>
    public int ChunksMade { get; private set; }

    public int TilePaints { get; private set; }

    /// <summary>Stroke tiles the last frame kept.</summary>
    public int TileCount => tiles.Count;

    public void BeginFrame()
    {
        frame++;
        Triangles = 0;
        ChunksMade = 0;
        TilePaints = 0;
        tilesTaken = false;
    }

    /// <summary>Brings every line's chunks up to date for this camera and paints new ones into the tiles (outside 3D mode).</summary>
    public void Prepare(IReadOnlyList<PolylineRenderer> lines, in ViewFrame view, float screenHeight)
    {
        var camera = TakeTiles(view, screenHeight);
        for (var i = 0; i < lines.Count; i++) Sync(lines[i], view.Forward);
        useTiles = camera && TilesPay();
        if (!useTiles) return;
        var repaint = tiles.AnyDirty;
        foreach (var g in geometries.Values)
        {
            var chunks = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(g.Chunks);
            for (var c = 0; c < chunks.Length; c++)
            {
                ref var chunk = ref chunks[c];
                if (!chunk.Planar || g.Colour.A < 1f || !tiles.Fits(chunk.Rect)) continue;
                var painted = chunk.TileGeneration == tiles.Generation;
                if (painted && !repaint) continue;
                SetColour(g.Colour);
                tiles.Paint(chunk, material, dirtyOnly: painted);
                TilePaints++;
                chunk.TileGeneration = tiles.Generation;
            }
        }
        if (repaint) tiles.Repainted();
        tiles.Publish();
    }

    /// <summary>Draws the tiles, the chunks not in them and the tails (inside the camera's 3D mode).</summary>
    public void Draw(IReadOnlyList<PolylineRenderer> lines, in ViewFrame view)
    {
        if (useTiles) tiles.Draw(view);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!geometries.TryGetValue(line, out var g) || line.PositionCount < 2 || g.Half <= 0) continue;
            SetColour(g.Colour);
            foreach (ref readonly var chunk in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(g.Chunks))
            {
                if (useTiles && chunk.TileGeneration == tiles.Generation) continue;
                if (!view.MaySee(new Vector3(chunk.Sphere.X, chunk.Sphere.Y, chunk.Sphere.Z), chunk.Sphere.W)) continue;
                Raylib.DrawMesh(chunk.Mesh, material, Matrix4x4.Identity);
                Triangles += chunk.Mesh.TriangleCount;
            }
            DrawTail(Points(line, g), g, view);
        }
    }

    /// <summary>Lets go of the geometry of lines no longer drawn.</summary>
    public void EndFrame()
    {
        if (geometries.Count == 0) return;
        gone.Clear();
        foreach (var (line, g) in geometries)
            if (g.Frame != frame) gone.Add(line);
        foreach (var line in gone)
        {
            Release(geometries[line], 0);
            geometries.Remove(line);
        }
        gone.Clear();
    }

    public void Dispose()
    {
        foreach (var g in geometries.Values) Release(g, 0);
        geometries.Clear();
        tiles.Dispose();
        // The grain belongs to the renderer: give the material back raylib's own texture before unloading it.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        material.Shader = default;
        Raylib.UnloadMaterial(material);
    }

    /// <summary>The first orthographic camera along z in a frame keeps the tiles, once its pixel scale has held for a few frames.</summary>
    private bool TakeTiles(in ViewFrame view, float screenHeight)
    {
        if (tilesTaken || !view.Orthographic || MathF.Abs(view.Forward.Z) < 0.9999f || screenHeight <= 0) return false;
        tilesTaken = true;
        var scale = screenHeight / (2 * view.HalfHeight);
        if (scale != pendingScale)
        {
            pendingScale = scale;
            stableFrames = 0;
        }
        if (++stableFrames < StableFramesForTiles) return false;
        if (tiles.Scale != scale) tiles.Reset(scale);
        return true;
    }

    /// <summary>
    /// Whether the strokes pile up enough for tiles to be cheaper. Software GL pays for each thin
    /// band triangle and each covered pixel, and a textured pixel costs it more than a plain one:
    /// measured in a level, tiles already won when the bands covered their area 1.4 times (by a
    /// quarter), and by five times at 14 times; a stroke or two on a board stays meshes.
    /// </summary>
    private bool TilesPay()
    {
        var area = 0f;
        var rect = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var g in geometries.Values)
            foreach (ref readonly var chunk in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(g.Chunks))
            {
                if (!chunk.Planar) continue;
                area += chunk.Area;
                rect = new Vector4(MathF.Min(rect.X, chunk.Rect.X), MathF.Min(rect.Y, chunk.Rect.Y), MathF.Max(rect.Z, chunk.Rect.Z), MathF.Max(rect.W, chunk.Rect.W));
            }
        if (area == 0) return false;
        var cover = area / tiles.AreaOver(rect);
        tilesPaid = cover > (tilesPaid ? 0.75f : 1f);
        return tilesPaid;
    }

    private void Sync(PolylineRenderer line, Vector3 forward)
    {
        if (!geometries.TryGetValue(line, out var g))
        {
            g = new StrokeGeometry();
            geometries[line] = g;
        }
        var n = line.PositionCount;
        var half = line.Width * 0.5f;
        var colour = line.Material == null ? line.Colour : line.Colour * line.Material.Colour;
        var again = g.Frame == frame;
        g.Frame = frame;
        if (n < 2 || half <= 0)
        {
            Release(g, 0);
            line.ChangedFrom = int.MaxValue;
            g.Half = half;
            return;
        }
        var moved = !line.UseWorldSpace && line.Transform.Version != g.TransformVersion;
        var rebuild = Vector3.Dot(forward, g.Forward) < 0.99999f || half != g.Half || colour != g.Colour || moved;
        if (rebuild) Release(g, 0);
        else if (line.ChangedFrom != int.MaxValue) Release(g, line.ChangedFrom - 1);
        if (rebuild || line.ChangedFrom != int.MaxValue) g.IdleFrames = 0;
        else if (!again) g.IdleFrames++;
        line.ChangedFrom = int.MaxValue;
        g.Forward = forward;
        g.Half = half;
        g.Colour = colour;
        g.TransformVersion = line.Transform.Version;

        var points = Points(line, g);
        var final = g.IdleFrames >= IdleFramesToSeal ? n - 1 : n - 2;
        while (final - g.SealedTo >= ChunkSegments || (g.IdleFrames >= IdleFramesToSeal && final > g.SealedTo))
            Seal(g, points, g.SealedTo + 1, Math.Min(g.SealedTo + ChunkSegments, final));
    }

    /// <summary>The line's points in world space.</summary>
    private static ReadOnlySpan<Vector3> Points(PolylineRenderer line, StrokeGeometry g)
    {
        var local = line.PointSpan;
        if (line.UseWorldSpace) return local;
        if (g.World.Length < local.Length) g.World = new Vector3[local.Length * 2];
        var m = line.Transform.WorldMatrix;
        for (var i = 0; i < local.Length; i++) g.World[i] = Vector3.Transform(local[i], m);
        return g.World.AsSpan(0, local.Length);
    }

    /// <summary>Uploads segments <paramref name="from"/> to <paramref name="to"/> as one mesh (the CPU copy of its vertices is freed at once).</summary>
    private void Seal(StrokeGeometry g, ReadOnlySpan<Vector3> points, int from, int to)
    {
        var segments = to - from + 1;
        var mesh = new Mesh();
        mesh.Vertices = Raylib.New<float>((uint)(segments * StrokeOutline.MaxVerticesPerSegment * 3));
        mesh.TexCoords = Raylib.New<float>((uint)(segments * StrokeOutline.MaxVerticesPerSegment * 2));
        mesh.Indices = Raylib.New<ushort>((uint)(segments * StrokeOutline.MaxTrianglesPerSegment * 3));
        var sink = new MeshStrokeSink(mesh.Vertices, mesh.TexCoords, mesh.Indices);
        var length = 0f;
        for (var k = from; k <= to; k++)
        {
            StrokeOutline.Segment(points, k, g.Forward, g.Half, ref sink);
            length += Vector3.Distance(points[k - 1], points[k]);
        }
        mesh.VertexCount = sink.Vertices;
        mesh.TriangleCount = sink.Indices / 3;
        Raylib.UploadMesh(ref mesh, false);
        // The vertices live on the GPU now; the indices stay, as raylib draws a mesh without them as plain triangles.
        Raylib.MemFree(mesh.Vertices);
        mesh.Vertices = null;
        Raylib.MemFree(mesh.TexCoords);
        mesh.TexCoords = null;
        g.Chunks.Add(new StrokeChunk
        {
            Mesh = mesh,
            From = from,
            To = to,
            Sphere = StrokeOutline.Bounds(points, from, to, g.Half),
            Rect = new Vector4(sink.Min.X, sink.Min.Y, sink.Max.X, sink.Max.Y),
            Planar = sink.Planar,
            Area = length * 2 * g.Half,
        });
        g.SealedTo = to;
        ChunksMade++;
    }

    /// <summary>Drops the chunks holding segment <paramref name="fromSegment"/> or later, clearing the tiles they were painted into.</summary>
    private void Release(StrokeGeometry g, int fromSegment)
    {
        var chunks = g.Chunks;
        while (chunks.Count > 0 && chunks[^1].To >= fromSegment)
        {
            var chunk = chunks[^1];
            if (chunk.TileGeneration == tiles.Generation) tiles.Clear(chunk.Rect);
            Raylib.UnloadMesh(chunk.Mesh);
            chunks.RemoveAt(chunks.Count - 1);
        }
        g.SealedTo = chunks.Count > 0 ? chunks[^1].To : 0;
    }

    /// <summary>The segments after the sealed chunks, sent as triangles this frame.</summary>
    private void DrawTail(ReadOnlySpan<Vector3> points, StrokeGeometry g, in ViewFrame view)
    {
        if (g.SealedTo >= points.Length - 1) return;
        Triangles += DrawImmediate(points, g.SealedTo + 1, g.Forward, g.Half, g.Colour, grain, view);
    }

    /// <summary>
    /// Sends segments <paramref name="from"/> to the last straight to the GL batch, skipping those
    /// the camera cannot see; the triangles sent.
    /// </summary>
    internal static int DrawImmediate(ReadOnlySpan<Vector3> points, int from, Vector3 forward, float half, Colour colour, StrokeTexture grain, in ViewFrame view)
    {
        var sink = new ImmediateStrokeSink(Scratch);
        Rlgl.Begin(DrawMode.Triangles);
        // After Begin: a change of draw mode starts a draw on the default texture.
        Rlgl.SetTexture(grain.Texture.Id);
        Rlgl.Color4f(colour.R, colour.G, colour.B, colour.A);
        for (var k = from; k < points.Length; k++)
        {
            var prev = points[k - 1];
            var p = points[k];
            if (!view.MaySee((prev + p) * 0.5f, (p - prev).Length() * 0.5f + half)) continue;
            sink.Restart();
            StrokeOutline.Segment(points, k, forward, half, ref sink);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        return sink.Triangles;
    }

    /// <summary>The vertices of one segment being sent (the render thread's own).</summary>
    [ThreadStatic] private static Vector3[]? scratchBuffer;

    private static Vector3[] Scratch => scratchBuffer ??= new Vector3[StrokeOutline.MaxVerticesPerSegment];

    private void SetColour(Colour c) => material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColour.From(c);
}
