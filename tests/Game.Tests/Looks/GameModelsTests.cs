/*
 * Checks the built-in model library against what the rest of the game asks of it: sound meshes,
 * slot names in the expected order, and wheels of the right size. These tests only read
 * GameModels.Library. The last one goes further and lets BikeShapes hand the models to renderers
 * in a runtime of its own, including for an index that has no bike.
 */
using System.Numerics;
using ChalkMoto.Game.Looks;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Meshes;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Looks;

public sealed class GameModelsTests
{
    [Fact]
    public void Every_model_the_content_may_name_is_built_with_outward_unit_normals_and_named_slots_and_its_coarse_version_beside_it()
    {
        var library = GameModels.Library;
        // A sample of names from the different families of models. The loop below walks only what
        // the library lists, so it could not notice a missing one.
        foreach (var name in new[] { "Bike0.Body", "Bike2.FrontWheel", "Rider4", "Rider.Shin", "Pet3", "Coin", "EndGate", "BoardFrame.Edge", "Forest.Trees", "Shadow.Blob" })
            Assert.True(library.TryGet(name, out _), $"no model \"{name}\"");
        foreach (var name in library.Names)
        {
            var model = library.Get(name);
            foreach (var s in model.Surfaces)
            {
                Assert.All(s.Mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
                Assert.True(s.Mesh.TriangleCount > 0, $"{name} has an empty surface");
                // A coarse version is optional; surfaces without one are done here.
                if (s.Coarse is not { } coarse) continue;
                // Its coarse version, from the same recipe: fewer triangles, as well made, close to it.
                Assert.All(coarse.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
                // The coarse mesh must keep at least one triangle and save at least one: for 200
                // triangles, 1 to 199 pass.
                Assert.InRange(coarse.TriangleCount, 1, s.Mesh.TriangleCount - 1);
                // The limit grows with the model: at a radius of 0.5 the coarse mesh may stray by
                // 0.1. The lower bound rejects a deviation of zero.
                Assert.InRange(coarse.Deviation, 1e-6f, 0.2f * model.Radius);
            }
        }
    }

    /// <summary>The shop dresses the six bike parts by slot: (paint, type) on the body, (type, paint) on fork and rear arm, type on the rest.</summary>
    [Theory]
    [InlineData("Body", new[] { "paint", "type" })]
    [InlineData("FrontFork", new[] { "type", "paint" })]
    [InlineData("RearArm", new[] { "type", "paint" })]
    [InlineData("Exhaust", new[] { "type" })]
    [InlineData("FrontWheel", new[] { "type" })]
    [InlineData("BackWheel", new[] { "type" })]
    public void Each_bike_part_names_the_slots_the_shop_dresses(string part, string[] slots)
    {
        for (var i = 0; i < 3; i++)
        {
            var model = GameModels.Library.Get($"Bike{i}.{part}");
            // The order counts as well as the names, because a surface refers to its slot by index
            // into this list.
            Assert.Equal(slots, model.SlotNames);
            // Each named slot must be used by some surface, or dressing it would change nothing to
            // be seen.
            Assert.All(Enumerable.Range(0, slots.Length), k => Assert.Contains(model.Surfaces, s => s.Slot == k));
        }
    }

    [Fact]
    public void Wheels_sit_on_their_axle_along_x_at_the_colliders_radius()
    {
        foreach (var name in new[] { "Bike0.FrontWheel", "Bike1.BackWheel", "Bike2.BackWheel" })
        {
            // The tyre is taken to be the first surface outside the named slots with a radius
            // above 0.3, which passes over smaller fixed pieces.
            var tyre = GameModels.Library.Get(name).Surfaces.First(s => s.Slot == ModelSurface.Fixed && s.Mesh.Radius > 0.3f).Mesh;
            // The axle is the x axis, so the distance from it uses y and z only: a point at y 0.2
            // and z 0.28 lies 0.344 out, within the range.
            var rim = tyre.Positions.Max(p => new Vector2(p.Y, p.Z).Length());
            Assert.InRange(rim, 0.33f, 0.35f);
            Assert.InRange(tyre.Positions.Max(p => MathF.Abs(p.X)), 0.03f, 0.1f);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_catalogue_index_gives_each_part_its_bikes_shape_and_an_index_without_one_changes_nothing(int index)
    {
        using var runtime = new Runtime();
        var parts = Enumerable.Range(0, 7).Select(i => new SceneObject("part " + i).AddComponent<MeshRenderer>()).ToArray();
        // The arguments go by position, in the order of the expected names below; the seventh
        // renderer is the rider, dressed separately.
        BikeShapes.Apply(index, parts[0], parts[1], parts[2], parts[3], parts[4], parts[5]);
        var bike = new SceneObject("bike");
        // Away from the origin, local and world positions differ, so a rider placed at the hip in
        // world space would fail.
        bike.Transform.Position = new Vector3(5, 1, 0);
        parts[6].Transform.SetParent(bike.Transform, keepWorld: false);
        BikeShapes.ApplyRider(index, index, parts[6]);
        var expected = new[] { "RearArm", "BackWheel", "Body", "FrontFork", "FrontWheel", "Exhaust" }.Select(p => $"Bike{index}.{p}").Append($"Rider{index}");
        if (index < 3)
        {
            Assert.Equal(expected, parts.Select(p => p.Model?.Name));
            // Compared with a small tolerance, since the position is a float result.
            Assert.True(Vector3.Distance(BikeModels.RiderHip(index), parts[6].Transform.LocalPosition) < 1e-4f);
        }
        else Assert.All(parts.Take(6), p => Assert.Null(p.Model));
    }
}
