/*
 * Checks the geometry that MeshBuilder produces: closed surfaces, outward winding, normals,
 * placement, colours and the reuse of arrays. Most tests build a shape, pass it to MeshChecks for
 * winding and holes, then compare vertices with values known from geometry. Shape supplies the
 * closed shapes by name, for the theory and for single tests. A builder collects shapes call by
 * call and Build turns them into a MeshData; Finish also gives the builder's arrays to a later
 * builder, so that test clears the shared leftovers before and after itself.
 */
using System.Numerics;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Meshes;
using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering.Meshes;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// No two stretches run in the same direction, so a tube along these points must bend at each
    /// inner one.
    /// </summary>
    private static readonly Vector3[] Bent = [new(0, 0, 0), new(1, 0.2f, 0), new(1.6f, 1, 0.3f), new(1.7f, 2, 0)];

    /// <summary>Each closed shape with its exact volume (0 where only the sign is checked).</summary>
    public static TheoryData<string, float> ClosedShapes => new()
    {
        { "sphere", 4f / 3f * MathF.PI },
        { "cylinder", MathF.PI * 0.25f * 2f },
        { "torus", 2 * MathF.PI * MathF.PI * 1f * 0.09f },
        { "rounded box", 0 },
        { "pebble", 0 },
        { "capped tube", 0 },
        { "tube loop", 0 },
        { "lathe with a sharp rim", 0 },
        { "mirrored and scaled", 0 },
    };

    /// <summary>
    /// The names must match those in ClosedShapes, and the sizes must match the volumes given
    /// there: the cylinder has radius 0.5 and length 2, the torus radii 1 and 0.3. The pebble's
    /// rounding of 0.5 is half its side, so no flat face is left. The lathe repeats the point (1,
    /// 0) to get a sharp rim. The scale of -1 mirrors its shape, which would turn the winding
    /// inside out if the builder did not reverse it.
    /// </summary>
    private static MeshData Shape(string name) => name switch
    {
        "sphere" => new MeshBuilder().Sphere(1, 48, 32).Build(),
        "cylinder" => new MeshBuilder().Cylinder(0.5f, 2, 64).Build(),
        "torus" => new MeshBuilder().Torus(1, 0.3f, 96, 48).Build(),
        "rounded box" => new MeshBuilder().RoundedBox(new Vector3(2, 1, 0.6f), 0.15f).Build(),
        "pebble" => new MeshBuilder().RoundedBox(new Vector3(1, 1, 1), 0.5f, 4).Build(),
        "capped tube" => new MeshBuilder().Tube(Bent, [0.1f, 0.2f, 0.15f, 0.05f], 10).Build(),
        "tube loop" => new MeshBuilder().Tube([new(0, 0, 0), new(2, 0, 0), new(2, 1, 0), new(0, 1, 0)], 0.1f, 8, loop: true).Build(),
        "lathe with a sharp rim" => new MeshBuilder().Lathe([new(0, 0), new(1, 0), new(1, 0), new(1, 0.1f), new(0.8f, 0.12f), new(0, 0.12f)], 24).Build(),
        "mirrored and scaled" => new MeshBuilder().RoundedBox(Vector3.One, 0.2f, at: Matrix4x4.CreateScale(-1, 2, 0.5f) * Matrix4x4.CreateRotationZ(0.4f)).Build(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_closed_wound_outwards_and_enclose_their_volume(string name, float volume)
    {
        var mesh = Shape(name);
        MeshChecks.WoundWithItsNormals(mesh);
        Assert.True(MeshChecks.IsClosed(mesh), $"{name} has a hole or a flipped triangle");
        // Triangles wound inwards count as negative volume, so a shape that is closed but inside
        // out still fails here.
        var v = MeshChecks.SignedVolume(mesh);
        Assert.True(v > 0, $"{name} faces inwards");
        // Flat facets cut inside a curved surface, so the volume comes out slightly small: 64
        // sides with their corners on the circle enclose about 99.8% of the cylinder. That is why
        // the range reaches further below the exact value than above.
        if (volume > 0) Assert.InRange(v, volume * 0.97f, volume * 1.01f);
    }

    [Fact]
    public void Normals_point_away_from_the_inside()
    {
        var sphere = Shape("sphere");
        for (var i = 0; i < sphere.VertexCount; i++)
            Assert.True(Vector3.Dot(sphere.Normals[i], sphere.Positions[i]) > 0.99f * sphere.Positions[i].Length());
        // Left uncapped because a cap's normals run along z and would give 0 against the radial
        // direction.
        var tube = new MeshBuilder().Tube([new(0, 0, 0), new(0, 0, 3)], 0.25f, 12, capped: false).Build();
        for (var i = 0; i < tube.VertexCount; i++)
        {
            var radial = tube.Positions[i] with { Z = 0 };
            Assert.Equal(0.25f, radial.Length(), 4);
            // The radial vector is 0.25 long, so a product above 0.249 means the normal is within
            // about five degrees of it.
            Assert.True(Vector3.Dot(tube.Normals[i], radial) > 0.249f);
        }
        var box = Shape("rounded box");
        // The box is centred on the origin, so an outward normal has a positive product with its
        // own position, even where a corner is rounded.
        for (var i = 0; i < box.VertexCount; i++)
            Assert.True(Vector3.Dot(box.Normals[i], box.Positions[i]) > 0, $"vertex {i} of the rounded box points inwards");
    }

    [Fact]
    public void Open_shapes_are_not_closed_and_a_disc_faces_up()
    {
        // The same path passes as closed in ClosedShapes, where the ends are capped by default;
        // the missing caps are the only openings here.
        Assert.False(MeshChecks.IsClosed(new MeshBuilder().Tube(Bent, 0.1f, capped: false).Build()));
        var disc = new MeshBuilder().Disc(1, 12).Build();
        MeshChecks.WoundWithItsNormals(disc);
        Assert.False(MeshChecks.IsClosed(disc));
        Assert.All(disc.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void A_sheet_faces_the_level_camera_and_is_painted_by_position()
    {
        var sheet = new MeshBuilder().Sheet(new Vector2(4, 2), 4, 2, p => p.Y > 0 ? new Colour(0, 0, 1) : Colour.White).Build();
        MeshChecks.WoundWithItsNormals(sheet);
        // 4 by 2 cells of two triangles each make 16.
        Assert.Equal(16, sheet.TriangleCount);
        Assert.All(sheet.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // The painter is asked with each vertex's position. The comparison is strict, so vertices
        // at y = 0 stay white.
        for (var i = 0; i < sheet.VertexCount; i++)
            Assert.Equal(sheet.Positions[i].Y > 0 ? new Colour(0, 0, 1) : Colour.White, sheet.Colours![i]);
        // The sheet is centred on the origin and its last vertex is the upper right corner, half
        // of 4 by 2 away.
        Assert.Equal(new Vector3(2, 1, 0), sheet.Positions[^1]);
    }

    [Fact]
    public void Merged_parts_keep_their_placement_and_their_normals_follow_it()
    {
        var part = new MeshBuilder().Disc(1, 12).Build();
        var merged = new MeshBuilder()
            .Add(part, Placement.At(new Vector3(3, 0, 0), new Vector3(90, 0, 0)))
            .Add(part, Placement.At(new Vector3(-3, 0, 0), Vector3.Zero, new Vector3(2, -1, 2)))
            .Build();
        MeshChecks.WoundWithItsNormals(merged);
        Assert.Equal(2 * part.VertexCount, merged.VertexCount);
        // Add appends the vertices in order without merging any, so vertex i of the part is found
        // at i in the first copy and at VertexCount + i in the second.
        for (var i = 0; i < part.VertexCount; i++)
        {
            // Turned 90 degrees about x: the disc stands in x-y at x = 3, facing +z.
            Assert.Equal(3f, merged.Positions[i].X - part.Positions[i].X, 4);
            Assert.Equal(0f, merged.Positions[i].Z, 4);
            Assert.Equal(1f, merged.Normals[i].Z, 4);
            // Mirrored upside down and doubled: it faces -y and its winding turned with it.
            var j = part.VertexCount + i;
            Assert.Equal(-1f, merged.Normals[j].Y, 4);
            Assert.Equal(2 * part.Positions[i].Length(), (merged.Positions[j] - new Vector3(-3, 0, 0)).Length(), 4);
        }
    }

    [Fact]
    public void A_stretched_shape_keeps_its_normals_square_to_its_surface()
    {
        // An ellipsoid x^2/4 + y^2 + z^2 = 1: its normal runs along (x/4, y, z), not along the point.
        var mesh = new MeshBuilder().Sphere(1, 16, 12, Matrix4x4.CreateScale(2, 1, 1)).Build();
        // At (√2, √½, 0) the true normal runs along (0.35, 0.71, 0), while stretching the sphere's
        // own normal like a position would give (1.41, 0.71, 0). Normals therefore need the
        // inverse scale, and this fails if they are moved as points are.
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var gradient = Vector3.Normalize(new Vector3(p.X / 4, p.Y, p.Z));
            Assert.True(Vector3.Dot(gradient, mesh.Normals[i]) > 0.999f, $"vertex {i}");
        }
    }

    [Fact]
    public void A_front_half_sphere_is_the_spheres_triangles_on_the_minus_z_side()
    {
        // Placed off the axes and squashed as a pebble set into a face is.
        var at = Matrix4x4.CreateScale(1.3f, 1, 0.3f) * Matrix4x4.CreateTranslation(2, -1, 5);
        var whole = new MeshBuilder().Sphere(0.5f, 8, 4, at).Build();
        var half = new MeshBuilder().FrontHalfSphere(0.5f, 8, 4, at).Build();
        MeshChecks.WoundWithItsNormals(half);
        Assert.False(MeshChecks.IsClosed(half));
        static List<string> Triangles(MeshData m, Func<float, bool> keep)
        {
            var found = new List<string>();
            for (var i = 0; i < m.Indices.Count; i += 3)
            {
                var corners = new[] { m.Positions[m.Indices[i]], m.Positions[m.Indices[i + 1]], m.Positions[m.Indices[i + 2]] };
                // The sphere's centre lies at z = 5. The mean of the corners decides the side,
                // because triangles along the seam have corners on z = 5 itself.
                if (!keep((corners[0].Z + corners[1].Z + corners[2].Z) / 3)) continue;
                // Same corners in the same turn, whichever corner comes first.
                var names = corners.Select(c => $"{c.X:F4},{c.Y:F4},{c.Z:F4}").ToArray();
                // Turns the list so the smallest name comes first: B, C, A becomes A, B, C. The
                // cyclic order is kept, so a triangle wound the other way still gives a different
                // string.
                var start = Array.IndexOf(names, names.Min());
                found.Add(string.Join(" ", names[start..].Concat(names[..start])));
            }
            // Sorted, so the two meshes may list their triangles in a different order.
            found.Sort(StringComparer.Ordinal);
            return found;
        }
        Assert.Equal(Triangles(whole, z => z < 5), Triangles(half, _ => true));
        // With an odd number of segments no two seams lie opposite each other, so no half could
        // end on a seam at both sides.
        Assert.Throws<ArgumentException>(() => new MeshBuilder().FrontHalfSphere(1, 9, 4));
    }

    [Fact]
    public void Colours_paint_what_follows_and_an_unpainted_mesh_has_none()
    {
        Assert.Null(new MeshBuilder().Sphere(1).Build().Colours);
        var red = new Colour(1, 0, 0);
        var b = new MeshBuilder().Disc(1, 8);
        // The count before the sphere is added is also the index of the sphere's first vertex.
        var plain = b.VertexCount;
        b.Colour = red;
        var mesh = b.Sphere(0.5f, 8, 4).Build();
        // The disc was added before any colour was set, yet once the mesh has colours each vertex
        // needs one, so the earlier ones are white.
        Assert.Equal(Colour.White, mesh.Colours![0]);
        Assert.Equal(red, mesh.Colours[plain]);
        Assert.Equal(red, mesh.Colours[^1]);
    }

    [Fact]
    public void A_mesh_past_the_vertex_limit_says_to_split_it()
    {
        // Adding may run past the limit without an error; the loop stops at the first count above
        // MaxVertices, and only Build checks it.
        var b = new MeshBuilder();
        while (b.VertexCount <= MeshData.MaxVertices) b.Sphere(1, 64, 64);
        var e = Assert.Throws<InvalidOperationException>(() => b.Build());
        Assert.Contains("split it", e.Message);
    }

    [Fact]
    public void A_finished_builder_hands_its_arrays_on_and_the_next_mesh_built_with_them_is_whole()
    {
        // Clears what earlier tests left behind, so the fresh box is built without reused arrays
        // and can serve as the reference.
        MeshBuilder.ForgetFinished();
        var fresh = new MeshBuilder().RoundedBox(Vector3.One, 0.2f).Build();
        // A big painted mesh leaves its arrays, full of its own vertices and colours, to the next builder.
        var first = new MeshBuilder { Colour = new Colour(1, 0, 0) };
        var big = first.Sphere(1, 48, 32).Finish();
        Assert.Equal(new Colour(1, 0, 0), big.Colours![0]);
        var reused = new MeshBuilder().RoundedBox(Vector3.One, 0.2f).Build();
        // The big mesh was painted and this one is not, so colours here would be left over from
        // it.
        Assert.Null(reused.Colours);
        // The comparison covers the lengths too, so old vertices of the larger sphere left after
        // the box's own would fail it.
        Assert.Equal(fresh.Positions, reused.Positions);
        Assert.Equal(fresh.Normals, reused.Normals);
        Assert.Equal(fresh.Uvs, reused.Uvs);
        Assert.Equal(fresh.Indices, reused.Indices);
        // The finished builder no longer owns what it held.
        Assert.Throws<InvalidOperationException>(() => first.Disc(1, 8));
        // Neither adding nor building may work after Finish, since the arrays may already belong
        // to another builder.
        Assert.Throws<InvalidOperationException>(() => first.Build());
        MeshBuilder.ForgetFinished();
    }
}
