/*
 * Checks how the RenderRegistry sorts live MeshRenderers into groups by mesh and material, and how
 * a group keeps its members' matrices. The tests make boxes through Box, change them, then look
 * the groups up through CountOf or FindGroup. Membership is expected to follow a change at once,
 * while matrices are read only after a call to Sync. xUnit makes a new instance of the class for
 * each test, so no runtime or registry is shared between tests.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering;

public sealed class InstancingTests : IDisposable
{
    private static readonly Material Red = new("Red", new Colour(1, 0, 0));
    private static readonly Material Blue = new("Blue", new Colour(0, 0, 1));
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    private RenderRegistry Registry => RenderRegistry.Of(runtime)!;

    /// <summary>
    /// The mesh is left unset: the lookups rely on a new MeshRenderer starting with
    /// PrimitiveMesh.Box.
    /// </summary>
    private static MeshRenderer Box(Material m, float x = 0)
    {
        var o = new SceneObject("box");
        o.Transform.Position = new Vector3(x, 0, 0);
        var r = o.AddComponent<MeshRenderer>();
        r.Material = m;
        return r;
    }

    /// <summary>
    /// A group that does not exist counts as 0, so a test that must see a group dropped asserts
    /// null on FindGroup instead.
    /// </summary>
    private int CountOf(PrimitiveMesh mesh, Material m) => Registry.FindGroup(mesh, m)?.Count ?? 0;

    [Fact]
    public void Renderers_sharing_mesh_and_material_share_a_group_and_move_when_either_changes()
    {
        var a = Box(Red);
        var b = Box(Red);
        Assert.Equal(2, CountOf(PrimitiveMesh.Box, Red));

        b.Material = Blue;
        Assert.Equal(1, CountOf(PrimitiveMesh.Box, Red));
        Assert.Equal(1, CountOf(PrimitiveMesh.Box, Blue));

        // Of several materials the first decides the group: b goes back to Red, and Blue, left
        // without members, is dropped.
        b.Materials = [Red, Blue];
        Assert.Equal(2, CountOf(PrimitiveMesh.Box, Red));
        Assert.Null(Registry.FindGroup(PrimitiveMesh.Box, Blue));

        a.Mesh = PrimitiveMesh.Sphere;
        Assert.Equal(1, CountOf(PrimitiveMesh.Sphere, Red));
        Assert.Equal(1, CountOf(PrimitiveMesh.Box, Red));
    }

    [Fact]
    public void Only_live_renderers_are_grouped()
    {
        var a = Box(Red);
        var b = Box(Red);
        b.Enabled = false;
        Assert.Equal(1, CountOf(PrimitiveMesh.Box, Red));
        // A disabled renderer must not enter a group through a change of material; b joins Blue
        // only once it is enabled.
        b.Material = Blue;
        Assert.Null(Registry.FindGroup(PrimitiveMesh.Box, Blue));
        b.Enabled = true;
        Assert.Equal(1, CountOf(PrimitiveMesh.Box, Blue));

        a.SceneObject.SetActive(false);
        Assert.Null(Registry.FindGroup(PrimitiveMesh.Box, Red));
        runtime.DestroyImmediate(b.SceneObject);
        Assert.Empty(Registry.Groups);
    }

    [Fact]
    public void A_group_rereads_the_matrices_of_moved_members_including_one_moved_into_a_freed_slot()
    {
        var a = Box(Red, 1);
        var b = Box(Red, 2);
        var c = Box(Red, 3);
        var g = Registry.FindGroup(PrimitiveMesh.Box, Red)!;
        // This first Sync stores x = 1, 2 and 3, so a matrix left stale by the second one would
        // show up as 3 instead of 7.
        g.Sync();
        a.Enabled = false;
        c.Transform.Position = new Vector3(7, 0, 0);
        g.Sync();

        // Sorted, so the test does not depend on which slot a member takes after a has left.
        var xs = Enumerable.Range(0, g.Count).Select(i => g.Matrices[i].Translation.X).OrderBy(x => x);
        Assert.Equal([2f, 7f], xs);
        Assert.Equal(g.Members.Select(m => m.Transform.Position.X).OrderBy(x => x), xs);
    }

    [Fact]
    public void A_group_left_empty_is_dropped_and_when_its_renderer_comes_back_it_holds_it_where_it_moved_meanwhile()
    {
        var a = Box(Red, 1);
        var before = Registry.FindGroup(PrimitiveMesh.Box, Red)!;
        before.Sync();
        a.SceneObject.SetActive(false);
        Assert.Null(Registry.FindGroup(PrimitiveMesh.Box, Red));
        Assert.Empty(Registry.Groups);

        // Moved while it is in no group, so the group found afterwards must read x = 5 and not the
        // 1 that was synced before.
        a.Transform.Position = new Vector3(5, 0, 0);
        a.SceneObject.SetActive(true);
        var after = Registry.FindGroup(PrimitiveMesh.Box, Red)!;
        after.Sync();
        Assert.Equal([after], Registry.Groups);
        Assert.Equal([a], after.Members);
        Assert.Equal(5f, after.Matrices[0].Translation.X);
    }

    [Fact]
    public void A_template_clone_is_grouped_with_its_material_shared()
    {
        var t = Box(Red);
        var clone = runtime.Instantiate(t.SceneObject);
        Assert.Same(Red, clone.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(2, CountOf(PrimitiveMesh.Box, Red));
    }
}
