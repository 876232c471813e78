using System.Numerics;
using ChalkMoto.Platform.Rendering.Meshes;
using Raylib_cs;

namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// Paints <see cref="Picture"/>s into textures of their own and draws them. A picture is painted
/// the first time it is drawn, and again when it has changed or the size it is drawn at has; else
/// drawing it is one textured rectangle. The view looks along +z at the parts' vertices, fitted
/// with a margin and centred; the lit shader shades them with the renderer's light, unbent. The
/// texture of a picture not drawn for a few seconds (its scene has gone) is let go.
/// </summary>
internal sealed unsafe class PicturePainter(LitShader shader, BuiltMeshes meshes, GpuTextures textures) : IDisposable
{
    private const int KeptFrames = 300;
    private const float Margin = 1.12f;

    private readonly Dictionary<Picture, PaintedPicture> painted = new();
    private readonly List<Picture> gone = new();
    private readonly Matrix4x4[] one = new Matrix4x4[1];
    private Raylib_cs.Material gpu;
    private Texture2D white;
    private bool gpuMade;
    private int frame;

    /// <summary>The light the pictures are painted in (the renderer's own).</summary>
    public (Vector3 Direction, Vector3 Colour, Vector3 Sky, Vector3 Ground) Light { get; set; }

    /// <summary>How many pictures were painted since the last <see cref="EndFrame"/>.</summary>
    public int Paints { get; private set; }

    /// <summary>Draws <paramref name="picture"/> into <paramref name="area"/> (window pixels, top-left origin), painting it first when needed.</summary>
    public void Draw(Picture picture, Rectangle area)
    {
        var width = Math.Max(1, (int)MathF.Round(area.Width));
        var height = Math.Max(1, (int)MathF.Round(area.Height));
        if (!painted.TryGetValue(picture, out var p) || p.Version != picture.Version || p.Texture.Texture.Width != width || p.Texture.Texture.Height != height)
        {
            if (p.Texture.Id != 0 && (p.Texture.Texture.Width != width || p.Texture.Texture.Height != height))
            {
                Raylib.UnloadRenderTexture(p.Texture);
                p.Texture = default;
            }
            if (p.Texture.Id == 0) p.Texture = Raylib.LoadRenderTexture(width, height);
            Paint(picture, p.Texture, width, height);
            p.Version = picture.Version;
        }
        p.Frame = frame;
        painted[picture] = p;
        var texture = p.Texture.Texture;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, width, -height), area, Vector2.Zero, 0, Color.White);
    }

    /// <summary>Ends a frame: lets go of the textures of pictures long undrawn.</summary>
    public void EndFrame()
    {
        frame++;
        Paints = 0;
        foreach (var (picture, p) in painted)
            if (frame - p.Frame > KeptFrames) gone.Add(picture);
        foreach (var picture in gone)
        {
            Raylib.UnloadRenderTexture(painted[picture].Texture);
            painted.Remove(picture);
        }
        gone.Clear();
    }

    private void Paint(Picture picture, RenderTexture2D target, int width, int height)
    {
        Paints++;
        if (!gpuMade)
        {
            gpu = Raylib.LoadMaterialDefault();
            gpu.Shader = shader.Shader;
            white = gpu.Maps[(int)MaterialMapIndex.Albedo].Texture;
            gpuMade = true;
        }
        var (centre, halfWidth, halfHeight) = Fit(picture);
        var aspect = (float)width / height;
        var half = MathF.Max(halfHeight, halfWidth / aspect) * Margin;
        if (half <= 0) half = 1;

        DrawTarget.Begin(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(-half * aspect, half * aspect, -half, half, 0.01f, 1000f));
        var eye = centre - new Vector3(0, 0, 100);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateScale(1, 1, -1)));
        Rlgl.EnableDepthTest();
        shader.SetLight(Light.Direction, Light.Colour, Light.Sky, Light.Ground);
        shader.SetFlat(true);
        Rlgl.SetCullFace(0);
        foreach (var part in picture.Parts)
        {
            if (part.Model is not { } model) continue;
            var slots = part.Materials;
            one[0] = Matrix4x4.Transpose(part.Transform.WorldMatrix);
            foreach (var surface in model.Surfaces)
            {
                var material = surface.MaterialFrom(slots);
                gpu.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColour.From(material.Colour);
                shader.SetUnlit(material.Unlit);
                var mask = material.MaskTexture;
                shader.SetMasked(mask != null);
                gpu.Maps[(int)MaterialMapIndex.Albedo].Texture = mask == null ? white : textures[mask];
                fixed (Matrix4x4* m = one) Raylib.DrawMeshInstanced(meshes[surface.Mesh], gpu, m, 1);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Raylib.EndMode3D();
        DrawTarget.End();
    }

    /// <summary>The middle of the parts' vertices and their half extents across and up.</summary>
    private static (Vector3 Centre, float HalfWidth, float HalfHeight) Fit(Picture picture)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in picture.Parts)
        {
            if (part.Model is not { } model) continue;
            var world = part.Transform.WorldMatrix;
            foreach (var surface in model.Surfaces)
                foreach (var v in surface.Mesh.Positions)
                {
                    var w = Vector3.Transform(v, world);
                    min = Vector3.Min(min, w);
                    max = Vector3.Max(max, w);
                }
        }
        if (min.X > max.X) return (Vector3.Zero, 1, 1);
        return ((min + max) / 2, (max.X - min.X) / 2, (max.Y - min.Y) / 2);
    }

    public void Dispose()
    {
        foreach (var p in painted.Values) Raylib.UnloadRenderTexture(p.Texture);
        painted.Clear();
        if (!gpuMade) return;
        gpu.Shader = default;
        gpu.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        Raylib.UnloadMaterial(gpu);
    }
}
