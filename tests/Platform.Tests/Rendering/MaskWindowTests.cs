using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Hosting.Window;
using ChalkMoto.Platform.Rendering;
using Raylib_cs;
using Material = ChalkMoto.Platform.Rendering.Material;
using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering;

public sealed class MaskWindowTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly string dir = Directory.CreateTempSubdirectory("chalkmoto-mask-").FullName;

    public void Dispose()
    {
        runtime.Dispose();
        Directory.Delete(dir, recursive: true);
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
        masked.OwnMaterial!.SetTexture(Material.Mask, halves);
        var shot = Path.Combine(dir, "mask.png");
        var options = new HostOptions { DataDir = dir, Frames = 2, FrameDt = 1f / 60f, Screenshot = shot };

        WindowHost.Run(runtime, options, scriptedInput: null, new FrameLimit(options, runtime).KeepRunning);

        var image = Raylib.LoadImage(shot);
        try
        {
            // 80 pixels a unit about the screen's centre (360, 640): each box's front face spans 160 pixels.
            int Grey(int x, int y) => Raylib.GetImageColor(image, x, y).G;
            Assert.InRange(Grey(360 - 160 - 40, 640), 240, 255);   // the shared material, unmasked, both halves
            Assert.InRange(Grey(360 - 160 + 40, 640), 240, 255);
            // Which side the dark half lands on depends on the face's texture layout, not on the mask.
            var (dark, light) = ((int, int))(Grey(360 + 160 - 50, 640), Grey(360 + 160 + 50, 640));
            if (dark > light) (dark, light) = (light, dark);
            Assert.True(dark < 60 && light > 240, $"the mask did not shade its dark half: {dark} and {light}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
