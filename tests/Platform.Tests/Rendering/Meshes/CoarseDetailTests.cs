/*
 * Checks the coarse versions of meshes and models that are meant for drawing things small.
 * MeshBuilder.Coarsely runs a recipe so that the builders inside it use fewer segments, and the
 * mesh records in Deviation how far that moved its surface; the tests measure the real distance
 * with Farthest and compare. Model.Later runs a whole model recipe twice, in full and then coarse,
 * and pairs the results surface by surface. A recipe must therefore give the same surfaces in the
 * same order each time, and must create its builders within the call.
 */
using System.Numerics;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Meshes;
using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering.Meshes;

/// <summary>A shape or a model built coarse: fewer triangles, a deviation that bounds how far it lies from the full one, and models pairing the two surface by surface.</summary>
public sealed class CoarseDetailTests
{
    /// <summary>
    /// Static, so both runs of a recipe use the very same material, unlike the ball's material
    /// below, which is made anew in each run.
    /// </summary>
    private static readonly Material Steel = new("Coarse Steel", new Colour(0.6f, 0.6f, 0.6f));
    private static readonly Material Paint = new("Coarse Paint", new Colour(0.9f, 0.1f, 0.1f));

    private static readonly Vector3[] Bent = [new(0, 0, 0), new(1, 0.2f, 0), new(1.6f, 1, 0.3f), new(1.7f, 2, 0)];

    public static TheoryData<string> RoundShapes => new() { "lathe", "sphere", "front half sphere", "torus", "tube", "rounded box", "scaled cylinder", "merged" };

    /// <summary>
    /// Builds from scratch on each call, which lets one recipe run both in full and inside
    /// Coarsely. A name in RoundShapes without a case here fails with an ArgumentException.
    /// </summary>
    private static MeshData Shape(string name) => name switch
    {
        "lathe" => new MeshBuilder().Lathe([new(0, 0), new(1, 0), new(1, 0), new(1, 0.1f), new(0.8f, 0.12f), new(0, 0.12f)], 32).Build(),
        "sphere" => new MeshBuilder().Sphere(1, 20, 12).Build(),
        "front half sphere" => new MeshBuilder().FrontHalfSphere(0.5f, 24, 10).Build(),
        "torus" => new MeshBuilder().Torus(1, 0.3f, 36, 10).Build(),
        "tube" => new MeshBuilder().Tube(Bent, [0.1f, 0.2f, 0.15f, 0.05f], 12).Build(),
        "rounded box" => new MeshBuilder().RoundedBox(new Vector3(2, 1, 0.6f), 0.3f, 3).Build(),
        "scaled cylinder" => new MeshBuilder().Cylinder(0.5f, 1, 24, Matrix4x4.CreateScale(3, 1, 3)).Build(),
        "merged" => new MeshBuilder().Add(new MeshBuilder().Sphere(1, 20, 12).Build(), Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(1, 0, 0)).Build(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void A_shape_built_coarse_has_fewer_triangles_and_lies_within_its_deviation_of_the_full_one(string name)
    {
        var full = Shape(name);
        var coarse = MeshBuilder.Coarsely(() => Shape(name));
        Assert.Equal(0, full.Deviation);
        // At least a quarter of the triangles must go: a full shape of 400 may keep 300 at most.
        Assert.InRange(coarse.TriangleCount, 1, full.TriangleCount * 3 / 4);
        MeshChecks.WoundWithItsNormals(coarse);
        Assert.True(coarse.Deviation > 0, $"{name}: no deviation kept");
        // Each within the deviation of the other, both ways (the full one's vertices lie on the true surface).
        var (there, back) = (Farthest(full, coarse), Farthest(coarse, full));
        // The factor and the small constant only allow for float rounding in the measured
        // distances.
        Assert.True(there <= coarse.Deviation * 1.001f + 1e-5f && back <= coarse.Deviation * 1.001f + 1e-5f, $"{name}: {there} and {back} apart, deviation {coarse.Deviation}");
        // And it is not a loose bound: the coarse chords really cut in that far, give or take the full one's own.
        Assert.True(there >= coarse.Deviation * 0.5f, $"{name}: {there} apart, deviation {coarse.Deviation}");
    }

    [Fact]
    public void Few_segments_stay_as_they_are_and_a_recipes_own_curve_takes_fewer_steps()
    {
        // Five and six segments are too few to reduce, so the coarse run must give the same
        // triangle count and a deviation of 0.
        var small = MeshBuilder.Coarsely(() => new MeshBuilder().Lathe([new(0, 0), new(0.07f, 0), new(0, 0.02f)], 5).Tube(Bent, 0.02f, 6).Build());
        Assert.Equal(0, small.Deviation);
        Assert.Equal(new MeshBuilder().Lathe([new(0, 0), new(0.07f, 0), new(0, 0.02f)], 5).Tube(Bent, 0.02f, 6).Build().TriangleCount, small.TriangleCount);

        // Outside Coarsely, Steps returns the count it was given.
        Assert.Equal(120, new MeshBuilder().Steps(120, 0.4f, 9 * MathF.PI));
        var (steps, deviation) = MeshBuilder.Coarsely(() =>
        {
            var b = new MeshBuilder();
            var fewer = b.Steps(120, 0.4f, 9 * MathF.PI);
            // The tube along it has too few sides to lose any: what it moves is the curve's alone, scaled as the tube is placed.
            return (fewer, b.Tube(Bent, 0.02f, 6, at: Matrix4x4.CreateScale(2)).Build().Deviation);
        });
        Assert.Equal(60, steps);
        // A chord over an angle s on radius r cuts in by r × (1 - cos(s / 2)). Here 60 steps share
        // 9π, so s / 2 is 9π / 120; with r = 0.4 that gives about 0.011, doubled to 0.022 by the
        // scale of the tube.
        Assert.Equal(2 * 0.4f * (1 - MathF.Cos(9 * MathF.PI / 120)), deviation, 1e-6f);
    }

    [Fact]
    public void A_model_made_later_pairs_each_round_surface_with_its_coarse_version_and_a_recipes_fresh_material_is_the_same()
    {
        var builds = 0;
        Model Recipe()
        {
            builds++;
            var ring = new MeshBuilder().Torus(0.3f, 0.08f, 32, 8).Build();
            var plate = new MeshBuilder().Sheet(new(1, 1)).Build();
            var ball = new MeshBuilder().Sphere(0.1f, 16, 10).Build();
            // The ball's material is a new object in each run, so the pairing cannot go by
            // reference alone.
            return new Model("Paired", [new ModelSurface(ring, Steel), new ModelSurface(plate, Paint, slot: 0), new ModelSurface(ball, new Material("Coarse Ball", Colour.White))], ["paint"]);
        }

        var model = Model.Later("Paired", Recipe);
        var (ring, plate, ball) = (model.Surfaces[0], model.Surfaces[1], model.Surfaces[2]);
        // One build in full and one coarse. Surfaces was read three times above, so the result
        // must be kept and not built again on each read.
        Assert.Equal(2, builds);
        Assert.True(ring.Coarse!.TriangleCount < ring.Mesh.TriangleCount && ball.Coarse!.TriangleCount < ball.Mesh.TriangleCount);
        // Nothing round: the sheet is drawn from its one mesh at any size.
        Assert.Null(plate.Coarse);
        Assert.Equal(0, ring.Mesh.Deviation);
        Assert.True(ring.Coarse.Deviation > 0 && ball.Coarse.Deviation > 0);
        Assert.Equal(["paint"], model.SlotNames);

        // Counts afresh: without coarse versions the recipe runs only once.
        builds = 0;
        var fullOnly = Model.Later("Paired", Recipe, withCoarse: false);
        Assert.All(fullOnly.Surfaces, s => Assert.Null(s.Coarse));
        Assert.Equal(1, builds);
    }

    [Fact]
    public void A_recipe_that_builds_other_surfaces_coarse_is_an_error_naming_the_model()
    {
        var ring = new ModelSurface(new MeshBuilder().Torus(0.3f, 0.08f).Build(), Steel);
        var calls = 0;
        // The first call returns one surface and the second two. The error comes when Surfaces is
        // read, not from Later, which only stores the recipe.
        var uneven = Model.Later("Uneven", () => ++calls == 1 ? new Model("Uneven", [ring]) : new Model("Uneven", [ring, new ModelSurface(ring.Mesh, Paint)]));
        Assert.Contains("\"Uneven\" built 1 surfaces in full and 2 coarse", Assert.Throws<InvalidOperationException>(() => uneven.Surfaces).Message);

        calls = 0;
        // The counts and the mesh agree here, so only the comparison of materials can catch the
        // difference.
        var swapped = Model.Later("Swapped", () => new Model("Swapped", [new ModelSurface(ring.Mesh, ++calls == 1 ? Steel : Paint)]));
        Assert.Contains("\"Swapped\" built surface 0 from another material", Assert.Throws<InvalidOperationException>(() => swapped.Surfaces).Message);
    }

    /// <summary>The largest distance from a vertex of <paramref name="from"/> to the surface of <paramref name="to"/>.</summary>
    private static float Farthest(MeshData from, MeshData to)
    {
        // Tries each vertex against each triangle, so the cost is the product of both counts. It
        // measures one direction only, which is why the test calls it both ways. Without triangles
        // in the target the result is float.MaxValue.
        var most = 0f;
        foreach (var p in from.Positions)
        {
            var nearest = float.MaxValue;
            for (var t = 0; t < to.TriangleCount; t++)
                nearest = MathF.Min(nearest, Distance(p, to.Positions[to.Indices[3 * t]], to.Positions[to.Indices[3 * t + 1]], to.Positions[to.Indices[3 * t + 2]]));
            most = MathF.Max(most, nearest);
        }
        return most;
    }

    /// <summary>From a point to a triangle: to its plane inside it, else to the nearest edge.</summary>
    private static float Distance(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        // q is the foot of p on the triangle's plane, and it lies inside when it is on the inner
        // side of all three edges. For corners (0,0,0), (1,0,0), (0,1,0) and p = (0.2, 0.2, 3), q
        // is (0.2, 0.2, 0) and the distance is 3.
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var q = p - Vector3.Dot(p - a, n) * n;
        var inside = Vector3.Dot(Vector3.Cross(b - a, q - a), n) >= 0 && Vector3.Dot(Vector3.Cross(c - b, q - b), n) >= 0 && Vector3.Dot(Vector3.Cross(a - c, q - c), n) >= 0;
        return inside ? Vector3.Distance(p, q) : MathF.Min(ToSegment(p, a, b), MathF.Min(ToSegment(p, b, c), ToSegment(p, c, a)));
    }

    private static float ToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        // The clamp keeps the nearest point between the ends: for a = (0,0,0), b = (2,0,0) and p =
        // (3,1,0), t is 1.5, becomes 1, and the distance is √2. The ends must differ, since a
        // segment without length gives 0 / 0.
        var t = Math.Clamp(Vector3.Dot(p - a, b - a) / Vector3.Dot(b - a, b - a), 0, 1);
        return Vector3.Distance(p, a + t * (b - a));
    }
}
