/*
 * Draws one motionless red particle in front of a white wall in a real window, then reads two
 * pixels of the saved screenshot to check its size and colour. The system is set up while inactive
 * and its burst fires on activation, before WindowHost.Run draws three frames and saves the
 * picture.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Hosting.Window;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Particles;
using ChalkMoto.Platform.Scene;
using Raylib_cs;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(WholeProcess.Name)]
[Trait(WholeProcess.Trait, WholeProcess.OpensAWindow)]
public sealed class ParticleWindowTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly string dir = Directory.CreateTempSubdirectory("chalkmoto-particles-").FullName;

    public void Dispose()
    {
        // The runtime goes first, then the folder that served as its data directory and held the
        // screenshot.
        runtime.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [SkippableWindowFact]
    public void The_window_draws_live_particles_as_squares_facing_the_camera_over_the_meshes()
    {
        DemoScene.AddCamera();
        DemoScene.AddShape("Wall", PrimitiveMesh.Box, DemoScene.Board, new Vector3(0, 0, 2), new Vector3(20, 20, 1));
        var o = new SceneObject("Sparks");
        o.SetActive(false);
        var p = o.AddComponent<ParticleSystem>();
        p.EmitRate = 0;
        // No speed and a 10 s lifetime keep the particle at the origin for the whole run of 0.05
        // s.
        p.Speed = 0;
        p.Lifetime = 10;
        p.StartSize = p.EndSize = 3;
        p.StartColour = p.EndColour = new Colour(0.9f, 0.1f, 0.1f);
        p.BurstOnPlay = 1;
        o.SetActive(true);
        var shot = Path.Combine(dir, "particles.png");
        var options = new HostOptions { DataDir = dir, Frames = 3, FrameDt = 1f / 60f, Screenshot = shot };

        WindowHost.Run(runtime, options, scriptedInput: null, new FrameLimit(options, runtime).KeepRunning);

        var image = Raylib.LoadImage(shot);
        try
        {
            // 3 world units of a 16-unit-high view on a 1280-pixel window: 240 pixels across the middle.
            var inside = Raylib.GetImageColor(image, 360, 640 + 100);
            // The view's centre is (360, 640) and the square reaches 120 pixels from it, so 100
            // below the centre is inside and 140 is outside, each 20 pixels clear of the edge.
            var outside = Raylib.GetImageColor(image, 360, 640 + 140);
            Assert.True(inside.R > 200 && inside.G < 60, $"inside the square: ({inside.R}, {inside.G}, {inside.B})");
            Assert.True(outside.R > 200 && outside.G > 200, $"beside it, the white wall: ({outside.R}, {outside.G}, {outside.B})");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
