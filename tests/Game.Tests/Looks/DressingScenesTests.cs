/*
 * Loads shipped scenes headless and checks that their decoration and cameras move, or stand, as
 * intended. The tests share one pattern: find objects by name, note a pose, tick the fixture for
 * some seconds and compare. Motion that goes back and forth is sampled on each tick, since its
 * last pose alone would not show the swing. Roll and Wrap turn Euler angles into signed degrees
 * for these comparisons.
 */
using System.Numerics;
using ChalkMoto.Game.Tests.Play;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Looks;

/// <summary>The dressing of the shipped worlds, menus and showcases, seen moving in their own scenes.</summary>
public sealed class DressingScenesTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Throws with the name, so a renamed or missing object fails the test by saying which one it
    /// was.
    /// </summary>
    private SceneObject Find(string name) => game.Runtime.FindByName(name) ?? throw new InvalidOperationException($"no '{name}'");

    private static float Roll(SceneObject o) => Wrap(o.Transform.LocalEulerAngles.Z);

    /// <summary>
    /// Maps 0 to 360 onto -180 to 180, so that a lean to either side of zero has its own sign: 350
    /// becomes -10, while 180 stays 180. It takes off one turn at most.
    /// </summary>
    private static float Wrap(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    [Theory]
    [InlineData("Level1", "ThemeAirport", "Plane", "Plane Body")]
    [InlineData("Level12", "ThemeForest", "Sun", "Kite")]
    [InlineData("Level20", "ThemeWater", "Gulls", "Gull A")]
    public void A_levels_world_drifts_one_piece_and_rocks_another_back_and_forth_and_none_of_it_can_be_touched(
        string level, string theme, string drifting, string rocking)
    {
        Assert.True(game.Scenes.LoadNow(level));
        game.Tick();
        var moving = Find(drifting).Transform;
        // Both are structs, so these are copies that stay put while the transform moves on.
        var (position, rotation) = (moving.Position, moving.Rotation);
        var swing = Find(rocking);
        var signs = new HashSet<int>();
        for (var i = 0; i < 8 * 60; i++)
        {
            game.Tick();
            // Rolls within half a degree of upright are ignored, so that tiny jitter around zero
            // cannot pass for a swing to both sides.
            if (MathF.Abs(Roll(swing)) > 0.5f) signs.Add(MathF.Sign(Roll(swing)));
        }

        // Moving or turning is enough. The dot product is the cosine of half the turn, so below
        // 0.99 means more than about 16 degrees.
        Assert.True(Vector3.Distance(moving.Position, position) > 1 || Quaternion.Dot(moving.Rotation, rotation) < 0.99f, $"{drifting} stood still");
        Assert.Equal([-1, 1], signs.Order());
        var colliders = new List<Collider>();
        foreach (var piece in new[] { moving, swing.Transform })
        {
            // The root must be the theme, which shows that the name found the theme's own piece
            // and not another object of that name.
            Assert.Equal(theme, piece.Root.SceneObject.Name);
            colliders.AddRange(piece.SceneObject.GetComponentsInChildren<Collider>());
        }
        Assert.Empty(colliders);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_main_menu_balloon_wears_one_of_its_colours_and_the_pennant_is_tinted_with_one_but_the_last()
    {
        Assert.True(game.Scenes.LoadNow("MainMenu"));
        game.Tick(5);

        var balloon = Find("Balloon Envelope").GetComponent<MeshRenderer>()!.Material!.Name;
        // Any one of the four is accepted, so the test does not depend on which is picked.
        Assert.Contains(balloon, new[] { "Balloon0", "Balloon1", "Balloon2", "Balloon3" });
        var cloth = Find("Pennant Cloth").GetComponent<MeshRenderer>()!.Material!;
        var picks = new[] { "#F2C230", "#E8453C", "#3C7DE8", "#27AE60" }.Select(h => Colour.TryParseHex(h, out var c) ? c : default);
        Assert.Contains(cloth.Colour, picks);
        var sun = Find("Sun").Transform;
        var start = sun.Rotation;
        game.Tick(60);
        // The cosine of half the turn again: these bounds let the sun turn between about 11 and 36
        // degrees in 60 ticks. The upper bound fails a sun that stands still, the lower one a sun
        // that spins too fast.
        Assert.InRange(Quaternion.Dot(start, sun.Rotation), 0.95f, 0.995f);
    }

    [Fact]
    public void In_the_shop_the_arrow_keys_lean_the_bike_preview_and_it_settles_back_when_they_are_let_go()
    {
        Assert.True(game.Scenes.LoadNow("Shop"));
        var keys = new ScriptedPointer { Position = new Vector2(5, 5) };
        game.Runtime.InputSource = keys;
        var preview = Find("Bike Preview").Transform;

        keys.KeyHeld = Key.Right;
        game.Tick(60);
        Assert.Equal(11f, preview.LocalEulerAngles.X, 0.05f);
        keys.KeyHeld = null;
        game.Tick(60);
        // A preview that settles a hair below zero may read as 359.98 degrees; wrapped, that is
        // -0.02 and within the tolerance.
        Assert.Equal(0f, Wrap(preview.LocalEulerAngles.X), 0.05f);
    }

    [Fact]
    public void The_models_are_seen_three_quarter_on_by_a_perspective_camera_that_draws_with_its_own_field_of_view()
    {
        Assert.True(game.Scenes.LoadNow("Models"));
        game.Tick(3);
        var camera = Camera.Main!;
        var rig = Find("Camera Rig").Transform;

        Assert.Equal(34f, rig.EulerAnglesDegrees.Y, 0.01f);
        // Looking at the middle of the set from its front left.
        Assert.True(camera.Transform.Position.X < -8);
        // Both vectors have unit length, so the product is the cosine of the angle between them:
        // the camera must point within about 2.6 degrees of the rig.
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(rig.Position - camera.Transform.Position)) > 0.999f);
        Assert.False(camera.Orthographic);
        Assert.Equal(60f, camera.FieldOfView);
    }

    [Theory]
    [InlineData("WorldAirport")]
    [InlineData("WorldWater")]
    public void A_world_stage_is_filmed_by_a_camera_that_rises_and_sinks_with_its_focus(string scene)
    {
        Assert.True(game.Scenes.LoadNow(scene));
        var camera = Camera.Main!.Transform;
        var heights = new List<float>();
        for (var i = 0; i < 9 * 60; i++)
        {
            game.Tick();
            // The whole path is kept because the check is on its extremes; the camera must pass
            // 0.4 both above and below zero within nine seconds.
            heights.Add(camera.Position.Y);
        }

        Assert.True(heights.Max() > 0.4f && heights.Min() < -0.4f, $"the camera stayed between {heights.Min()} and {heights.Max()}");
        Assert.Equal(-10f, camera.Position.Z, 0.01f);
        Assert.Empty(game.Errors);
    }
}
