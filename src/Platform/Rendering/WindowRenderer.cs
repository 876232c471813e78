using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering.Meshes;
using ChalkMoto.Platform.Rendering.Particles;
using ChalkMoto.Platform.Rendering.Strokes;
using Raylib_cs;

namespace ChalkMoto.Platform.Rendering;

/// <summary>
/// Draws a frame into the open raylib window (the host brackets it with BeginDrawing and
/// EndDrawing). Cameras draw in depth order, each after its before-cull and before-render hooks:
/// the first clears the screen with its background, later ones draw over it on a cleared depth
/// buffer. Mesh renderers are drawn one instanced call per mesh and material (round primitives shown
/// small in a second, from a coarse mesh), only those the
/// camera may see, opaque materials before translucent ones, a material's mask texture uploaded the first time it is drawn; then polylines (see <see cref="StrokePainter"/>); then particles; then the screen overlay the host plugs in (the UI), its pictures painted when new or changed (see <see cref="PicturePainter"/>);
/// then the particles marked to show over the UI, through the first camera.
/// Create it after the window is open and dispose it before the window closes.
/// </summary>
public sealed unsafe class WindowRenderer : IFrameRenderer, IDisposable
{
    private static readonly Colour DefaultColour = new(0.8f, 0.8f, 0.8f);

    private readonly LitShader shader;
    private readonly PrimitiveMeshes meshes;
    private readonly BuiltMeshes builtMeshes = new();
    private readonly GpuTextures textures = new();
    private readonly uint white;
    private readonly StrokeTexture grain;
    private readonly PolylinePainter polylines;
    private readonly StrokePainter strokes;
    private readonly ParticlePainter particles = new();
    private readonly PicturePainter pictures;
    private readonly InstancedPass instanced;
    private readonly IScreenOverlay? overlay;
    private readonly List<Camera> cameras = new();

    /// <summary>A renderer painting <paramref name="overlay"/> over each frame, or only the scene without one.</summary>
    internal WindowRenderer(IScreenOverlay? overlay = null)
    {
        this.overlay = overlay;
        shader = new LitShader();
        meshes = new PrimitiveMeshes();
        pictures = new PicturePainter(shader, builtMeshes, textures);
        instanced = new InstancedPass(shader);
        grain = new StrokeTexture();
        polylines = new PolylinePainter(grain);
        strokes = new StrokePainter(grain);
        white = Rlgl.GetTextureIdDefault();
    }

    /// <summary>Direction the sunlight travels, in world space: down, to the right and away from the level camera.</summary>
    public Vector3 LightDirection { get; set; } = new(0.35f, -0.7f, 0.6f);

    public Vector3 LightColour { get; set; } = new(0.72f, 0.7f, 0.66f);

    /// <summary>Ambient light on surfaces facing up; it fades to <see cref="GroundAmbient"/> on surfaces facing down.</summary>
    public Vector3 SkyAmbient { get; set; } = new(0.46f, 0.48f, 0.52f);

    public Vector3 GroundAmbient { get; set; } = new(0.30f, 0.28f, 0.27f);

    /// <summary>
    /// Strokes drawn from retained meshes and tiles (the default); off, every polyline is rebuilt
    /// and sent vertex by vertex each frame, the old way the bench keeps as its baseline.
    /// </summary>
    public bool RetainedStrokes { get; set; } = true;

    /// <summary>What the last frame drew.</summary>
    public FrameStats Stats { get; private set; }

    public void Render(Runtime runtime)
    {
        var registry = RenderRegistry.Of(runtime)!;
        var groups = registry.Groups;
        for (var i = 0; i < groups.Count; i++) groups[i].Sync();
        polylines.BeginFrame();
        strokes.BeginFrame();
        instanced.BeginFrame();
        var stats = new FrameStats();

        registry.CamerasByDepth(cameras);
        var first = true;
        ViewFrame overUiView = default;
        var overUiRotation = Quaternion.Identity;
        foreach (var camera in cameras)
        {
            if (!camera.IsLive) continue;
            CameraHooks.BeforeCull(camera);
            if (!camera.IsLive) continue;
            var cull = new ViewFrame(camera);
            CameraHooks.BeforeRender(camera);
            if (!camera.IsLive) continue;
            var view = new ViewFrame(camera);

            if (first)
            {
                Raylib.ClearBackground(RaylibColour.From(camera.Background));
                (overUiView, overUiRotation) = (view, camera.Transform.Rotation);
            }
            else Rlgl.ClearScreenBuffers();
            first = false;
            DrawCamera(runtime, registry, camera.Transform, cull, view, ref stats);
        }
        if (first) Raylib.ClearBackground(Color.Black);
        strokes.EndFrame();

        Rlgl.DisableDepthTest();
        pictures.Light = (LightDirection, LightColour, SkyAmbient, GroundAmbient);
        overlay?.Paint(runtime, pictures);
        stats.PicturePaints = pictures.Paints;
        pictures.EndFrame();
        if (!first) DrawParticlesOverUi(runtime, overUiRotation, overUiView);
        stats.PolylineTriangles = RetainedStrokes ? strokes.Triangles : polylines.Triangles;
        stats.StrokeTiles = RetainedStrokes ? strokes.TileCount : 0;
        stats.StrokeChunksMade = strokes.ChunksMade;
        stats.StrokeTilePaints = strokes.TilePaints;
        Stats = stats;
    }

    private void DrawCamera(Runtime runtime, RenderRegistry registry, Scene.Transform camera, in ViewFrame cull, in ViewFrame view, ref FrameStats stats)
    {
        // Tiles are painted in texture mode, which must not fall inside the camera's 3D mode; their
        // resolution follows the frame the game draws (which may be a texture of its own size).
        if (RetainedStrokes) strokes.Prepare(registry.Polylines, view, runtime.ScreenSize.Y);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(view.Projection());
        Rlgl.SetMatrixModelView(view.ModelView());
        shader.SetLight(LightDirection, LightColour, SkyAmbient, GroundAmbient);
        shader.SetBend(camera.Position, ShaderGlobals.Of(runtime));

        // The view mirrors z, so outward faces wind clockwise on screen: cull the other side.
        Rlgl.SetCullFace(0);
        var groups = registry.Groups;
        instanced.Begin();
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < groups.Count; i++)
            {
                var g = groups[i];
                var translucent = (g.Material?.Colour.A ?? 1f) < 1f;
                if (translucent != (pass == 1)) continue;
                DrawGroup(g, cull, ref stats);
            }
        instanced.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);

        Rlgl.DisableBackfaceCulling();
        var lines = registry.Polylines;
        if (RetainedStrokes) strokes.Draw(lines, view);
        else
            for (var i = 0; i < lines.Count; i++) polylines.Draw(lines[i], view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        particles.Draw(ParticleRegistry.Of(runtime), camera.Rotation, view, overUi: false);
        Raylib.EndMode3D();
    }

    private void DrawParticlesOverUi(Runtime runtime, Quaternion cameraRotation, in ViewFrame view)
    {
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(view.Projection());
        Rlgl.SetMatrixModelView(view.ModelView());
        particles.Draw(ParticleRegistry.Of(runtime), cameraRotation, view, overUi: true);
        Raylib.EndMode3D();
    }

    private void DrawGroup(InstanceGroup g, in ViewFrame cull, ref FrameStats stats)
    {
        var matrices = g.Matrices;
        var bounds = g.Bounds;
        var buffer = g.DrawBuffer;
        var fit = g.Surface == null ? meshes.Fit(g.Mesh) : Matrix4x4.Identity;
        var coarse = g.Surface == null ? meshes.Coarse(g.Mesh) : null;
        // Members drawn in full fill the buffer from the front, those shown small from the back.
        var visible = 0;
        var small = g.Count;
        for (var k = 0; k < g.Count; k++)
        {
            var b = bounds[k];
            var centre = new Vector3(b.X, b.Y, b.Z);
            if (!cull.MaySee(centre, b.W)) continue;
            var slot = coarse != null && cull.ShareOfView(centre, b.W) < PrimitiveMeshes.CoarseBelow ? --small : visible++;
            buffer[slot] = fit * matrices[k];
        }
        var smallCount = g.Count - small;
        stats.Instances += visible + smallCount;
        if (visible + smallCount == 0) return;

        var material = g.Material;
        var colour = RaylibColour.From(material?.Colour ?? DefaultColour);
        shader.SetUnlit(material?.Unlit ?? false);
        shader.SetFlat(material?.Flat ?? false);
        var mask = material?.MaskTexture;
        shader.SetMasked(mask != null);
        var texture = mask == null ? white : textures[mask].Id;
        fixed (Matrix4x4* p = buffer)
        {
            if (visible > 0)
            {
                var mesh = g.Surface == null ? meshes[g.Mesh] : builtMeshes[g.Surface.Mesh];
                instanced.Draw(mesh, colour, texture, p, visible);
                stats.DrawCalls++;
                stats.MeshTriangles += visible * mesh.TriangleCount;
            }
            if (smallCount > 0)
            {
                instanced.Draw(coarse!.Value, colour, texture, p + small, smallCount);
                stats.DrawCalls++;
                stats.MeshTriangles += smallCount * coarse.Value.TriangleCount;
            }
        }
    }

    public void Dispose()
    {
        overlay?.Dispose();
        pictures.Dispose();
        instanced.Dispose();
        strokes.Dispose();
        grain.Dispose();
        meshes.Dispose();
        builtMeshes.Dispose();
        textures.Dispose();
        shader.Dispose();
    }
}
