using System.Numerics;
using Raylib_cs;

namespace ChalkMoto.Platform.Rendering.Strokes;

/// <summary>
/// Finished strokes kept as pixels: square textures on the plane z = 0, each covering a fixed patch
/// of the world at the camera's pixel scale. A stroke chunk is painted into the tiles it overlaps
/// once; a frame then draws one quad per visible tile however many strokes lie on it. Software GL
/// pays for every covered pixel, so this keeps the cost of piled-up strokes flat. A tile whose
/// strokes changed is cleared and marked dirty; the painter paints what overlaps it again. Tiles
/// are painted in a render texture and shown from a plain copy of it: software GL samples a
/// texture that is also a render target at half the speed or worse.
/// </summary>
internal sealed class StrokeTiles : IDisposable
{
    public const int Size = 256;
    private const int MaxTilesAcross = 8;

    private readonly Dictionary<(int X, int Y), Tile> tiles = new();
    private readonly CutoutShader shader = new();

    private sealed class Tile(RenderTexture2D texture, Texture2D shown)
    {
        public readonly RenderTexture2D Texture = texture;
        public readonly Texture2D Shown = shown;
        public bool Dirty;

        /// <summary>Painted since <see cref="Shown"/> was last copied from <see cref="Texture"/>.</summary>
        public bool Stale;

        /// <summary>The part of the tile painted on (min x, min y, max x, max y in world units): only that part is drawn.</summary>
        public Vector4 Painted = Empty;
    }

    private static readonly Vector4 Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    /// <summary>Screen pixels per world unit the tiles are made for (0: none yet).</summary>
    public float Scale { get; private set; }

    /// <summary>Grows each time every tile is dropped; a chunk painted in another generation is not in the tiles.</summary>
    public int Generation { get; private set; } = 1;

    public int Count => tiles.Count;

    /// <summary>Whether some tile was cleared and waits for its strokes to be painted again.</summary>
    public bool AnyDirty { get; private set; }

    private float TileWorld => Size / Scale;

    /// <summary>Whether a rectangle spans few enough tiles to be kept as pixels (a long stray chunk stays a mesh).</summary>
    public bool Fits(Vector4 rect)
    {
        var (x0, y0, x1, y1) = Range(rect);
        return x1 - x0 < MaxTilesAcross && y1 - y0 < MaxTilesAcross;
    }

    /// <summary>The area of the tiles that would hold a rectangle, in world units.</summary>
    public float AreaOver(Vector4 rect)
    {
        var (x0, y0, x1, y1) = Range(rect);
        var w = TileWorld;
        return (x1 - x0 + 1) * (y1 - y0 + 1) * w * w;
    }

    /// <summary>Drops every tile and starts again at a new pixel scale.</summary>
    public void Reset(float scale)
    {
        Unload();
        Scale = scale;
        Generation++;
    }

    /// <summary>Clears the tiles under a rectangle (min x, min y, max x, max y) and marks them dirty.</summary>
    public void Clear(Vector4 rect)
    {
        var (x0, y0, x1, y1) = Range(rect);
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
            {
                if (!tiles.TryGetValue((x, y), out var tile)) continue;
                DrawTarget.Begin(tile.Texture);
                Raylib.ClearBackground(new Color(0, 0, 0, 0));
                DrawTarget.End();
                tile.Painted = Empty;
                tile.Dirty = true;
                tile.Stale = true;
                AnyDirty = true;
            }
    }

    /// <summary>Paints a chunk into the tiles it overlaps (only the dirty ones when <paramref name="dirtyOnly"/>).</summary>
    public void Paint(in StrokeChunk chunk, Raylib_cs.Material material, bool dirtyOnly)
    {
        var w = TileWorld;
        var (x0, y0, x1, y1) = Range(chunk.Rect);
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
            {
                var tile = Get(x, y, create: !dirtyOnly);
                if (tile == null || (dirtyOnly && !tile.Dirty)) continue;
                DrawTarget.Begin(tile.Texture);
                Rlgl.DisableDepthTest();
                Rlgl.DisableBackfaceCulling();
                Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(x * w, (x + 1) * w, y * w, (y + 1) * w, -1000, 1000));
                Rlgl.SetMatrixModelView(Matrix4x4.Identity);
                Raylib.DrawMesh(chunk.Mesh, material, Matrix4x4.Identity);
                DrawTarget.End();
                tile.Stale = true;
                var r = chunk.Rect;
                var p = tile.Painted;
                tile.Painted = new Vector4(MathF.Min(p.X, r.X), MathF.Min(p.Y, r.Y), MathF.Max(p.Z, r.Z), MathF.Max(p.W, r.W));
            }
    }

    /// <summary>Copies every tile painted since the last call into the texture it is shown from.</summary>
    public unsafe void Publish()
    {
        foreach (var tile in tiles.Values)
        {
            if (!tile.Stale) continue;
            var image = Raylib.LoadImageFromTexture(tile.Texture.Texture);
            Raylib.UpdateTexture(tile.Shown, image.Data);
            Raylib.UnloadImage(image);
            tile.Stale = false;
        }
    }

    /// <summary>Dirty tiles have had their strokes painted again.</summary>
    public void Repainted()
    {
        foreach (var tile in tiles.Values) tile.Dirty = false;
        AnyDirty = false;
    }

    /// <summary>Draws the tiles the camera may see as quads on z = 0 (inside the camera's 3D mode).</summary>
    public void Draw(in ViewFrame view)
    {
        if (tiles.Count == 0) return;
        var w = TileWorld;
        Raylib.BeginShaderMode(shader.Shader);
        foreach (var (key, tile) in tiles)
        {
            // Software GL pays for every pixel a quad covers, clear or not: draw only the painted part.
            var tx = key.X * w;
            var ty = key.Y * w;
            var x0 = MathF.Max(tile.Painted.X, tx);
            var y0 = MathF.Max(tile.Painted.Y, ty);
            var x1 = MathF.Min(tile.Painted.Z, tx + w);
            var y1 = MathF.Min(tile.Painted.W, ty + w);
            if (x1 <= x0 || y1 <= y0) continue;
            if (!view.MaySee(new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, 0), 0.7072f * MathF.Max(x1 - x0, y1 - y0))) continue;
            float U(float x) => (x - tx) / w;
            float V(float y) => (y - ty) / w;
            Rlgl.SetTexture(tile.Shown.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.TexCoord2f(U(x0), V(y0)); Rlgl.Vertex3f(x0, y0, 0);
            Rlgl.TexCoord2f(U(x1), V(y0)); Rlgl.Vertex3f(x1, y0, 0);
            Rlgl.TexCoord2f(U(x1), V(y1)); Rlgl.Vertex3f(x1, y1, 0);
            Rlgl.TexCoord2f(U(x0), V(y1)); Rlgl.Vertex3f(x0, y1, 0);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Unload();
        shader.Dispose();
    }

    private Tile? Get(int x, int y, bool create)
    {
        if (tiles.TryGetValue((x, y), out var tile) || !create) return tile;
        var blank = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        tile = new Tile(Raylib.LoadRenderTexture(Size, Size), Raylib.LoadTextureFromImage(blank));
        Raylib.UnloadImage(blank);
        DrawTarget.Begin(tile.Texture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        DrawTarget.End();
        tiles[(x, y)] = tile;
        return tile;
    }

    private (int X0, int Y0, int X1, int Y1) Range(Vector4 rect)
    {
        var w = TileWorld;
        return ((int)MathF.Floor(rect.X / w), (int)MathF.Floor(rect.Y / w), (int)MathF.Floor(rect.Z / w), (int)MathF.Floor(rect.W / w));
    }

    private void Unload()
    {
        foreach (var tile in tiles.Values)
        {
            Raylib.UnloadRenderTexture(tile.Texture);
            Raylib.UnloadTexture(tile.Shown);
        }
        tiles.Clear();
        AnyDirty = false;
    }
}
