/*
 * Renders two red boxes through the real window host and checks the bend from pixels of a
 * screenshot. The test fills the scene and the shader globals first, lets WindowHost run two
 * frames, then loads the saved image and samples it where each box should and should not be.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Hosting.Window;
using ChalkMoto.Platform.Rendering;
using Raylib_cs;
using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering;

public sealed class BendWindowTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly string dir = Directory.CreateTempSubdirectory("chalkmoto-bend-").FullName;

    public void Dispose()
    {
        // The runtime goes first, and only then the folder it was given as its data directory,
        // screenshot included.
        runtime.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [SkippableWindowFact]
    public void The_lit_shader_bends_what_lies_beyond_the_bend_distance_and_leaves_the_near_world_in_place()
    {
        DemoScene.AddCamera();
        DemoScene.AddShape("Near", PrimitiveMesh.Box, DemoScene.Red, new Vector3(-2, 0, 0), Vector3.One);
        DemoScene.AddShape("Far", PrimitiveMesh.Box, DemoScene.Red, new Vector3(2, 0, 40), Vector3.One);
        var globals = ShaderGlobals.Of(runtime);
        globals.SetFloat(ShaderGlobals.CurvatureY, 0.002f);
        globals.SetFloat(ShaderGlobals.BendDistance, 10.5f);
        var shot = Path.Combine(dir, "bend.png");
        var options = new HostOptions { DataDir = dir, Frames = 2, FrameDt = 1f / 60f, Screenshot = shot };

        WindowHost.Run(runtime, options, scriptedInput: null, new FrameLimit(options, runtime).KeepRunning);

        var image = Raylib.LoadImage(shot);
        try
        {
            // 80 pixels a unit. The far box, 50 deep, rises 0.002 × (50 − 10.5)² ≈ 3.1 units; the near one, 10 deep, stays.
            bool Red(int x, int y)
            {
                var c = Raylib.GetImageColor(image, x, y);
                return c.R > 120 && c.G < 90 && c.B < 90;
            }
            Assert.True(Red(200, 640), "the near box left its place");
            // 3.1 units at 80 pixels each is about 250 pixels, upwards being a smaller y. A box is
            // 80 pixels tall, so the risen one leaves its old centre clear.
            Assert.True(Red(520, 640 - 250), "the far box did not rise");
            Assert.False(Red(520, 640), "the far box stayed where it stands");
        }
        finally
        {
            // The pixels are native memory that the garbage collector does not free, so they are
            // released even when a check throws.
            Raylib.UnloadImage(image);
        }
    }
}
