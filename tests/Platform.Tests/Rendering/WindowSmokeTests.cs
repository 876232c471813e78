/*
 * Runs the window host over the demo scene for three frames, has it save a screenshot, then reads
 * the file back and checks its size and three pixels against the scene's colours. Every test gets
 * its own runtime and temporary directory, both released in Dispose.
 */
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Hosting.Window;
using Raylib_cs;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering;

/// <summary>
/// xUnit runs classes of one collection one after another, so their windows do not overlap.
/// </summary>
[Collection(WholeProcess.Name)]
[Trait(WholeProcess.Trait, WholeProcess.OpensAWindow)]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly string dir = Directory.CreateTempSubdirectory("chalkmoto-window-").FullName;

    public void Dispose()
    {
        runtime.Dispose();
        // With KEEP_SHOTS set, the directory stays so that the picture can be looked at.
        if (Environment.GetEnvironmentVariable("KEEP_SHOTS") == null) Directory.Delete(dir, recursive: true);
    }

    [SkippableWindowFact]
    public void A_window_draws_lit_boxes_a_thick_stroke_and_the_ui_and_saves_the_last_frame()
    {
        DemoScene.Build();
        var shot = Path.Combine(dir, "frame.png");
        var options = new HostOptions { DataDir = dir, Frames = 3, FrameDt = 1f / 60f, Screenshot = shot };

        WindowHost.Run(runtime, options, scriptedInput: null, new FrameLimit(options, runtime).KeepRunning);

        Assert.True(File.Exists(shot));
        var image = Raylib.LoadImage(shot);
        // The image lives in native memory, so it is unloaded even when an assertion throws.
        try
        {
            Assert.Equal(720, image.Width);
            Assert.Equal(1280, image.Height);
            // Sky at the corner below the HUD panel, the unlit white board, the dark stroke through its middle.
            AssertNear(DemoScene.Sky, Raylib.GetImageColor(image, 5, 300));
            AssertNear(new(1, 1, 1), Raylib.GetImageColor(image, 360, 400));
            AssertNear(DemoScene.Stroke, Raylib.GetImageColor(image, 360, 640));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void AssertNear(Platform.Rendering.Colour expected, Color actual)
    {
        // Expected channels run from 0 to 1 and actual ones from 0 to 255: for 1, a reading of 250
        // passes and 249 fails.
        var ok = Math.Abs(expected.R * 255 - actual.R) < 6 && Math.Abs(expected.G * 255 - actual.G) < 6 && Math.Abs(expected.B * 255 - actual.B) < 6;
        Assert.True(ok, $"expected about {expected}, got ({actual.R}, {actual.G}, {actual.B})");
    }
}
