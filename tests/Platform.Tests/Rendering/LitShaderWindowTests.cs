/*
 * Renders small scenes in a real window and checks the lit shader by the colours of single pixels.
 * Each test places a camera and shapes through DemoScene, lets Shoot run a few frames and load the
 * last one from a screenshot, then samples points worked out by hand. The expected points rest on
 * a 720 by 1280 picture at 80 pixels a unit with the world's origin at (360, 640), so a change to
 * the camera or the window size moves them all. Images hold native memory, which is why each test
 * unloads its own in a finally block.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Hosting.Window;
using ChalkMoto.Platform.Rendering;
using Raylib_cs;
using Material = ChalkMoto.Platform.Rendering.Material;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other, and the trait lets a
/// test run filter these out by name.
/// </summary>
[Collection(WholeProcess.Name)]
[Trait(WholeProcess.Trait, WholeProcess.OpensAWindow)]
public sealed class LitShaderWindowTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly string dir = Directory.CreateTempSubdirectory("chalkmoto-lit-").FullName;

    public void Dispose()
    {
        // The runtime goes first, because the directory also served as the DataDir of its host.
        runtime.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [SkippableWindowFact]
    public void The_lit_shader_bends_what_lies_beyond_the_bend_distance_and_leaves_the_near_world_and_flat_backdrops_in_place()
    {
        DemoScene.AddCamera();
        DemoScene.AddShape("Near", PrimitiveMesh.Box, DemoScene.Red, new Vector3(-2, 0, 0), Vector3.One);
        DemoScene.AddShape("Far", PrimitiveMesh.Box, DemoScene.Red, new Vector3(2, 0, 40), Vector3.One);
        // DemoScene.Red is shared between tests, so Flat is set on a copy. The backdrop stands at
        // the same depth as the far box, so only that flag can keep it in place.
        var backdrop = DemoScene.Red.Copy("Flat red");
        backdrop.Flat = true;
        DemoScene.AddShape("Backdrop", PrimitiveMesh.Box, backdrop, new Vector3(0, -3, 40), Vector3.One);
        var globals = ShaderGlobals.Of(runtime);
        globals.SetFloat(ShaderGlobals.CurvatureY, 0.002f);
        // The near box reaches from 9.5 to 10.5 units in front of the camera, so its back face
        // just touches the bend distance and none of it bends.
        globals.SetFloat(ShaderGlobals.BendDistance, 10.5f);
        var image = Shoot();
        try
        {
            // 80 pixels a unit. The far box, 50 deep, rises 0.002 × (50 − 10.5)² ≈ 3.1 units; the near one, 10 deep, stays.
            bool Red(int x, int y)
            {
                var c = Raylib.GetImageColor(image, x, y);
                return c.R > 120 && c.G < 90 && c.B < 90;
            }
            // The boxes at x = -2 and 2 are centred on pixels 200 and 520. A rise of 3.1 units is
            // about 250 pixels, and a box reaches 40 pixels either side of its centre, which
            // leaves room for rounding.
            Assert.True(Red(200, 640), "the near box left its place");
            Assert.True(Red(520, 640 - 250), "the far box did not rise");
            Assert.False(Red(520, 640), "the far box stayed where it stands");
            Assert.True(Red(360, 880), "the flat backdrop was bent");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableWindowFact]
    public void The_lit_shader_multiplies_the_colour_by_the_mask_of_the_renderers_own_material_only()
    {
        // Dark on the left half of the texture, white on the right.
        var halves = new Texture("Halves", 8, 8, (x, _) => x < 4 ? new Colour(0.1f, 0.1f, 0.1f) : Colour.White);
        var shared = new Material("Paper", Colour.White, unlit: true);
        DemoScene.AddCamera();
        DemoScene.AddShape("Plain", PrimitiveMesh.Box, shared, new Vector3(-2, 0, 0), new Vector3(2, 2, 2));
        var masked = DemoScene.AddShape("Masked", PrimitiveMesh.Box, shared, new Vector3(2, 0, 0), new Vector3(2, 2, 2));
        // Both boxes were given the same material. Setting the mask through OwnMaterial must leave
        // that one alone, or the plain box would darken too.
        masked.OwnMaterial!.SetTexture(Material.Mask, halves);

        var image = Shoot();
        try
        {
            // 80 pixels a unit about the screen's centre (360, 640): each box's front face spans 160 pixels.
            int Grey(int x, int y) => Raylib.GetImageColor(image, x, y).G;
            Assert.InRange(Grey(360 - 160 - 40, 640), 240, 255);   // the shared material, unmasked, both halves
            Assert.InRange(Grey(360 - 160 + 40, 640), 240, 255);
            // Which side the dark half lands on depends on the face's texture layout, not on the mask.
            var (dark, light) = ((int, int))(Grey(360 + 160 - 50, 640), Grey(360 + 160 + 50, 640));
            if (dark > light) (dark, light) = (light, dark);
            // A channel of 0.1 comes out near 26 of 255 and white near 255, so both limits leave a
            // wide margin.
            Assert.True(dark < 60 && light > 240, $"the mask did not shade its dark half: {dark} and {light}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableWindowFact]
    public void Round_primitives_shown_small_are_drawn_coarse_beside_those_drawn_in_full_and_none_is_lost()
    {
        DemoScene.AddCamera();
        // One material and mesh, so one group split in two: a sphere 160 pixels across and two 16 across.
        DemoScene.AddShape("Big", PrimitiveMesh.Sphere, DemoScene.Red, new Vector3(-2, 0, 0), new Vector3(2, 2, 2));
        DemoScene.AddShape("Small", PrimitiveMesh.Sphere, DemoScene.Red, new Vector3(2, 0, 0), new Vector3(0.2f, 0.2f, 0.2f));
        DemoScene.AddShape("Small too", PrimitiveMesh.Sphere, DemoScene.Red, new Vector3(2, 2, 0), new Vector3(0.2f, 0.2f, 0.2f));
        var image = Shoot();
        try
        {
            bool Red(int x, int y)
            {
                var c = Raylib.GetImageColor(image, x, y);
                return c.R > 80 && c.R > 2 * c.G && c.R > 2 * c.B;  // lit, so darker towards the sides
            }
            Assert.True(Red(200, 640), "the big sphere was not drawn");
            // The big sphere has a radius of 80 pixels, so 50 from its centre is still well inside
            // it.
            Assert.True(Red(200 + 50, 640), "the big sphere lost its side");
            Assert.True(Red(520, 640), "a small sphere was not drawn");
            Assert.True(Red(520, 640 - 160), "the other small sphere was not drawn");
            // A small sphere has a radius of 8 pixels, so 12 from its centre must show the
            // background; a sphere drawn with another member's scale would cover it.
            Assert.False(Red(520 + 12, 640), "a small sphere grew");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableWindowFact]
    public void Instanced_draws_show_every_member_of_a_group_that_grew_since_the_last_frame_each_group_in_its_own_colour()
    {
        DemoScene.AddCamera();
        var green = new Material("Green", new Colour(0.1f, 0.8f, 0.15f));
        // Frame one draws a group of one red box and one green box; before frame two the red group grows to three.
        DemoScene.AddShape("Red 0", PrimitiveMesh.Box, DemoScene.Red, new Vector3(-3, 0, 0), Vector3.One);
        DemoScene.AddShape("Green", PrimitiveMesh.Box, green, new Vector3(3, 0, 0), Vector3.One);
        new ChalkMoto.Platform.Scene.SceneObject("Grower").AddComponent<Grower>();
        // The boxes are added on frame two, so a third frame leaves one that starts with the group
        // already grown.
        var image = Shoot(frames: 3);
        try
        {
            Colour At(float x, float y)
            {
                // World y points up and picture y points down, hence the minus: (-3, 3) becomes
                // pixel (120, 400).
                var c = Raylib.GetImageColor(image, (int)(360 + 80 * x), (int)(640 - 80 * y));
                return new Colour(c.R / 255f, c.G / 255f, c.B / 255f);
            }
            bool Red(Colour c) => c.R > 0.3f && c.R > 2 * c.G && c.R > 2 * c.B;
            bool Green(Colour c) => c.G > 0.3f && c.G > 2 * c.R && c.G > 2 * c.B;
            foreach (var (x, y) in new[] { (-3f, 0f), (-3f, 3f), (0f, -3f) })
                Assert.True(Red(At(x, y)), $"the red box at ({x}, {y}) was not drawn red");
            Assert.True(Green(At(3, 0)), "the green box did not keep its own colour");
            // The four boxes stand on other points, so any box here was drawn with a wrong matrix.
            Assert.False(Red(At(0, 3)) || Green(At(0, 3)), "a box was drawn where none stands");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Adds two more red boxes on the second frame.</summary>
    private sealed class Grower : Behaviour
    {
        private int frames;

        protected internal override void OnFrame()
        {
            // Acts on the second call only; the count keeps rising, so the boxes are not added
            // again.
            if (++frames != 2) return;
            DemoScene.AddShape("Red 1", PrimitiveMesh.Box, DemoScene.Red, new Vector3(-3, 3, 0), Vector3.One);
            DemoScene.AddShape("Red 2", PrimitiveMesh.Box, DemoScene.Red, new Vector3(0, -3, 0), Vector3.One);
        }
    }

    /// <summary>Frames in a window; the last one as an image, for the caller to unload.</summary>
    private Image Shoot(int frames = 2)
    {
        var shot = Path.Combine(dir, "shot.png");
        var options = new HostOptions { DataDir = dir, Frames = frames, FrameDt = 1f / 60f, Screenshot = shot };
        // Run returns only when the frames are done, so the screenshot must be loaded after it.
        WindowHost.Run(runtime, options, scriptedInput: null, new FrameLimit(options, runtime).KeepRunning);
        // LoadImage reads the file into ordinary memory and needs no open window, so the pixels
        // can be sampled after the run.
        return Raylib.LoadImage(shot);
    }
}
