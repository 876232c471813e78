using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Hosting.Window;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Meshes;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Tests.Support;
using Xunit;
using Material = ChalkMoto.Platform.Rendering.Material;
using Model = ChalkMoto.Platform.Rendering.Meshes.Model;

namespace ChalkMoto.Platform.Tests.Rendering;

/// <summary>The window renderer draws a model's surface from its coarse mesh exactly where that lies under a pixel from the full one, and panning never changes which.</summary>
[Collection(WholeProcess.Name)]
[Trait(WholeProcess.Trait, WholeProcess.OpensAWindow)]
public sealed class CoarseModelWindowTests : IDisposable
{
    private static readonly Material Steel = new("Coarse Window Steel", new Colour(0.6f, 0.6f, 0.65f));
    private readonly Runtime runtime = new();
    private readonly string dir = Directory.CreateTempSubdirectory("chalkmoto-coarse-").FullName;

    public void Dispose()
    {
        runtime.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [SkippableWindowFact]
    public void A_ring_turns_coarse_where_its_deviation_shows_under_a_pixel_and_stays_so_as_the_camera_pans()
    {
        var model = Model.Later("Ring", () => new Model("Ring", [new ModelSurface(new MeshBuilder().Torus(1, 0.25f, 48, 12).Build(), Steel)]));
        var surface = model.Surfaces[0];
        var (full, coarse) = (surface.Mesh.TriangleCount, surface.Coarse!.TriangleCount);
        // The orthographic camera shows 8 units above and below the middle of 1280 pixels: 80 pixels a unit.
        var camera = DemoScene.AddCamera();
        var pixels = 80f * surface.Coarse.Deviation;
        // Scaled so the coarse ring's deviation shows at half the allowed pixels, and at twice them.
        var small = Ring(model, new Vector3(-1, 0, 0), 0.5f * WindowRenderer.CoarsePixels / pixels);
        Ring(model, new Vector3(1, 0, 0), 2 * WindowRenderer.CoarsePixels / pixels);

        var seen = new List<(int Coarse, int Triangles)>();
        var options = new HostOptions { DataDir = dir, Frames = 8, FrameDt = 1f / 60f };
        var limit = new FrameLimit(options, runtime);
        var asked = 0;
        bool EachFrame()
        {
            if (asked++ > 0 && runtime.Renderer is WindowRenderer renderer) seen.Add((renderer.Stats.CoarseInstances, renderer.Stats.MeshTriangles));
            // Pan along the level, then zoom in: the small ring then shows its deviation over the allowed pixels.
            camera.Transform.Position += new Vector3(0.05f, 0.02f, 0);
            if (asked == 5) camera.OrthographicSize = 3.5f;
            return limit.KeepRunning();
        }
        WindowHost.Run(runtime, options, scriptedInput: null, EachFrame);

        Assert.True(seen.Count >= 6, $"only {seen.Count} frames drawn");
        Assert.All(seen.Take(3), s => Assert.Equal((1, coarse + full), s));
        Assert.All(seen.Skip(4), s => Assert.Equal((0, 2 * full), s));
        Assert.True(small.IsLive);
    }

    private static MeshRenderer Ring(Model model, Vector3 at, float scale)
    {
        var o = new SceneObject("Ring");
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(scale);
        // Face the camera: the ring's axis along z.
        o.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var r = o.AddComponent<MeshRenderer>();
        r.Model = model;
        return r;
    }
}
