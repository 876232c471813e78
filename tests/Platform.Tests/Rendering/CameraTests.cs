/*
 * Checks how a camera converts between world points, screen points and rays, and which camera
 * counts as the main one. The tests place a camera through Make, project points and compare them
 * with worked pixel positions or with the result of the reverse conversion. Screen points carry
 * the depth in front of the camera in Z, and the way back to the world needs it.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// Fixes the aspect at 720 / 1280 = 0.5625, from which the expected pixels follow.
    /// </summary>
    private readonly Runtime runtime = new() { ScreenSize = new Vector2(720, 1280) };

    public void Dispose() => runtime.Dispose();

    private static Camera Make(bool ortho, Vector3 position, Vector3 euler = default, string tag = SceneObject.DefaultTag)
    {
        var o = new SceneObject("cam") { Tag = tag };
        o.Transform.Position = position;
        o.Transform.LocalEulerAngles = euler;
        var c = o.AddComponent<Camera>();
        c.Orthographic = ortho;
        c.OrthographicSize = 5;
        c.FieldOfView = 60;
        return c;
    }

    [Theory]
    [InlineData(0f, 0f, 360f, 640f)]
    [InlineData(0f, 5f, 360f, 1280f)]
    [InlineData(-2.8125f, -5f, 0f, 0f)]
    [InlineData(1.40625f, 2.5f, 540f, 960f)]
    public void The_level_camera_maps_the_plane_z0_with_x_right_and_y_up(float x, float y, float sx, float sy)
    {
        // Half the height is 5 units, so 640 / 5 = 128 pixels a unit about the centre (360, 640).
        // For x = 1.40625, y = 2.5 that gives 360 + 180 = 540 and 640 + 320 = 960. The plane z = 0
        // lies 10 in front of the camera.
        var cam = Make(ortho: true, new Vector3(0, 0, -10));
        var screen = cam.WorldToScreenPoint(new Vector3(x, y, 0));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        Assert.Equal(10f, screen.Z, 4);
        var back = cam.ScreenToWorldPoint(new Vector3(sx, sy, 10));
        Assert.Equal(new Vector3(x, y, 0), back, new VectorComparer(1e-4f));
    }

    [Theory]
    [InlineData(true, 0f, 0f, 0f)]
    [InlineData(true, 10f, 35f, 5f)]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 20f, -30f, 0f)]
    [InlineData(false, 5f, 200f, 15f)]
    public void World_to_screen_and_back_agree_for_any_placement(bool ortho, float ex, float ey, float ez)
    {
        var cam = Make(ortho, new Vector3(1, 2, -10), new Vector3(ex, ey, ez));
        foreach (var local in new[] { new Vector3(0, 0, 4), new Vector3(1.5f, -0.7f, 9), new Vector3(-2, 1, 30) })
        {
            // Points are chosen in the camera's own space, so local.Z is the expected depth
            // however the camera is turned.
            var world = cam.Transform.TransformPoint(local);
            var screen = cam.WorldToScreenPoint(world);
            Assert.Equal(local.Z, screen.Z, 3);
            Assert.Equal(world, cam.ScreenToWorldPoint(screen), new VectorComparer(1e-3f));
        }
    }

    [Fact]
    public void A_perspective_camera_puts_the_edge_of_its_field_of_view_at_the_screen_edge()
    {
        var cam = Make(ortho: false, Vector3.Zero);
        var d = 8f;
        // Half of the 60 degree field of view is 30 degrees, or pi / 6: at depth 8 the top edge is
        // about 4.62 up and the right edge about 2.60 across.
        var top = d * MathF.Tan(MathF.PI / 6);
        var right = top * 720f / 1280f;
        var screen = cam.WorldToScreenPoint(new Vector3(right, top, d));
        Assert.Equal(720f, screen.X, 2);
        Assert.Equal(1280f, screen.Y, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_screen_ray_passes_through_what_is_seen_at_that_point(bool ortho)
    {
        var cam = Make(ortho, new Vector3(0, 1, -10), new Vector3(10, 5, 0));
        var screen = new Vector3(100, 900, 0);
        var ray = cam.ScreenPointToRay(screen);
        Assert.Equal(1f, ray.Direction.Length(), 4);
        var seen = cam.ScreenToWorldPoint(screen with { Z = 12 });
        // Projects the seen point onto the ray, which needs the unit direction checked above.
        // GetPoint(t) is then the nearest point of the line, and equals the seen point just when
        // the ray passes through it.
        var t = Vector3.Dot(seen - ray.Origin, ray.Direction);
        Assert.Equal(seen, ray.GetPoint(t), new VectorComparer(1e-3f));
        if (ortho) Assert.Equal(cam.Transform.Forward, ray.Direction, new VectorComparer(1e-5f));
    }

    [Fact]
    public void Main_is_the_live_camera_tagged_main_else_the_first_live_one()
    {
        Assert.Null(Camera.Main);
        var first = Make(true, Vector3.Zero);
        var tagged = Make(true, Vector3.Zero, tag: Camera.MainCameraTag);
        Assert.Same(tagged, Camera.Main);
        // The tagged camera was made second, so finding it above shows that the tag outranks
        // creation order; with its object inactive the untagged one takes over.
        tagged.SceneObject.SetActive(false);
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Null(Camera.Main);
    }

    private sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance is not transitive, so a hash of the coordinates could differ
        /// for two equal vectors; a constant keeps the contract.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
