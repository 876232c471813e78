using System.Numerics;
using ChalkMoto.Game.Looks;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Looks;

public sealed class ParallaxLayersTests : IDisposable
{
    private readonly Runtime runtime = new() { Renderer = new HeadlessRenderer() };

    public void Dispose() => runtime.Dispose();

    [Theory]
    [InlineData(10, 1, 0, 0)]          // moves with the world: stays where it was built
    [InlineData(10, 0, 0, 10)]         // the sky: travels with the camera
    [InlineData(8, 0.25f, 0, 6)]       // a far layer falls behind by a quarter of the move
    [InlineData(-8, 0.25f, 0, -6)]
    [InlineData(3, 0.5f, 4, 1.5f)]     // within half a repeat: no wrap yet
    [InlineData(10, 0.5f, 4, 9)]       // 5 behind on the screen is 1 behind after a whole repeat
    [InlineData(-10, 0.5f, 4, -9)]
    public void A_layer_shifts_by_the_camera_move_less_its_rate_and_wraps_by_whole_repeats(float move, float rate, float repeat, float expected) =>
        Assert.Equal(expected, ParallaxLayers.Offset(move, rate, repeat), 4);

    [Theory]
    [InlineData(0, 90, 4)]       // a quarter turn slides a 16-wide layer a quarter repeat along
    [InlineData(0, 270, -4)]     // three quarters forward is a quarter back: the layer wraps
    [InlineData(0, 360, 0)]      // a whole turn is one whole wrap
    [InlineData(10, 90, 13.6f)]  // on top of the camera's drift at rate 0.04
    public void A_turned_sky_layer_slides_one_repeat_a_turn(float move, float turned, float expected) =>
        Assert.Equal(expected, ParallaxLayers.Offset(move, 0.04f, 16, turned), 4);

    [Fact]
    public void A_repeating_layer_stays_within_half_a_repeat_of_its_start_on_screen_and_in_step_with_its_rate()
    {
        for (var move = -50f; move <= 50f; move += 0.37f)
        {
            var onScreen = ParallaxLayers.Offset(move, 0.3f, 6) - move;
            Assert.InRange(onScreen, -3.0001f, 3.0001f);
            var steps = (onScreen + move * 0.3f) / 6;
            Assert.Equal(MathF.Round(steps), steps, 3);
        }
    }

    [Fact]
    public void Layers_follow_the_camera_at_their_rates_before_it_draws()
    {
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().Orthographic = true;
        var far = new SceneObject("Far");
        far.Transform.Position = new Vector3(1, 2, 30);
        var near = new SceneObject("Near");
        near.Transform.Position = new Vector3(-1, 0, 10);
        var parallax = cameraObject.AddComponent<ParallaxLayers>();
        parallax.layers = [new ParallaxLayer { layer = far, rate = 0.1f }, new ParallaxLayer { layer = near, rate = 0.6f, repeat = 5 }];
        runtime.Tick(1f / 60);

        cameraObject.Transform.Position = new Vector3(10, 1, -10);
        runtime.Tick(1f / 60);
        AssertNear(new Vector3(1 + 9, 2 + 0.9f, 30), far.Transform.Position);
        // Near: 6 behind on screen, which is 1 behind after one repeat of 5.
        AssertNear(new Vector3(-1 + 10 - 1, 0.4f, 10), near.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
