/*
 * Checks how mesh renderers are sorted into the groups of the runtime's render registry, where a
 * group is looked up by a surface or primitive mesh together with a material. Drawn makes a
 * renderer, the test changes or removes it, and FindGroup shows which group it joined or left.
 * Other tests cover a model's slot rules, its lookup by name from content, and models built on
 * demand. The surfaces and Bike are shared, while xUnit gives each test its own runtime and so its
 * own registry.
 */
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Meshes;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Tests.Content;
using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering.Meshes;

public sealed class ModelRenderingTests : IDisposable
{
    private static readonly Material Paint = new("Paint", new Colour(1, 0, 0));
    private static readonly Material Blue = new("Blue", new Colour(0, 0, 1));
    private static readonly Material Rubber = new("Rubber", new Colour(0.1f, 0.1f, 0.1f));
    /// <summary>
    /// Slot 0 lets a renderer's first material replace Paint, which is used when the renderer has
    /// none; Tyre names no slot, so it stays Rubber.
    /// </summary>
    private static readonly ModelSurface Body = new(new MeshBuilder().RoundedBox(new(1, 0.5f, 0.4f), 0.1f).Build(), Paint, slot: 0);
    private static readonly ModelSurface Tyre = new(new MeshBuilder().Torus(0.3f, 0.08f).Build(), Rubber);
    private static readonly Model Bike = new("Bike", [Body, Tyre], ["paint"]);
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    private RenderRegistry Registry => RenderRegistry.Of(runtime)!;

    private static MeshRenderer Drawn(Model model, params Material[] slots)
    {
        var r = new SceneObject("bike").AddComponent<MeshRenderer>();
        r.Materials = slots;
        r.Model = model;
        return r;
    }

    [Fact]
    public void Each_surface_is_drawn_with_its_slot_material_and_fixed_surfaces_keep_their_own()
    {
        var a = Drawn(Bike);
        var b = Drawn(Bike, Blue);
        Assert.Equal(1, Registry.FindGroup(Body, Paint)!.Count);
        Assert.Equal(1, Registry.FindGroup(Body, Blue)!.Count);
        Assert.Equal(2, Registry.FindGroup(Tyre, Rubber)!.Count);

        // Only index 0 matters to Bike, so Body moves from Paint to Blue and the extra Paint
        // changes nothing. The emptied Paint group is then no longer found.
        a.Materials = [Blue, Paint];
        Assert.Null(Registry.FindGroup(Body, Paint));
        Assert.Equal(2, Registry.FindGroup(Body, Blue)!.Count);

        // Without a model the renderer falls back to its primitive mesh, here the box, drawn in
        // its first material.
        b.Model = null;
        Assert.Equal(1, Registry.FindGroup(Tyre, Rubber)!.Count);
        Assert.Equal(1, Registry.FindGroup(PrimitiveMesh.Box, Blue)!.Count);

        // One renderer leaves by destruction and the other by being disabled; the registry is read
        // after a tick and must hold no group at all.
        a.SceneObject.Destroy();
        b.Enabled = false;
        runtime.Tick(1f / 60);
        Assert.Empty(Registry.Groups);
    }

    [Fact]
    public void Removing_one_member_keeps_the_others_placed()
    {
        var renderers = Enumerable.Range(0, 4).Select(_ => Drawn(Bike)).ToList();
        for (var i = 0; i < 4; i++) renderers[i].Transform.Position = new(i, 0, 0);
        renderers[0].Enabled = false;
        var tyres = Registry.FindGroup(Tyre, Rubber)!;
        // Sync brings the matrices up to date with the transforms, so it must come before Matrices
        // is read.
        tyres.Sync();
        Assert.Equal([1f, 2f, 3f], tyres.Members.Select(m => m.Transform.Position.X).Order());
        // Members and Matrices are parallel lists: the matrix at k must belong to member k,
        // whatever order the removal left. The check above sorts for the same reason.
        for (var k = 0; k < tyres.Count; k++) Assert.Equal(tyres.Members[k].Transform.Position.X, tyres.Matrices[k].Translation.X);
    }

    [Fact]
    public void A_model_must_name_the_slots_it_dresses_from()
    {
        // One slot name makes 0 the only valid slot, so a surface asking for slot 1 is refused.
        var e = Assert.Throws<ArgumentException>(() => new Model("Odd", [new ModelSurface(Tyre.Mesh, Rubber, slot: 1)], ["paint"]));
        Assert.Contains("slot 1", e.Message);
        var library = new ModelLibrary();
        library.Add(Bike);
        Assert.Throws<ArgumentException>(() => library.Add(Bike));
    }

    [Fact]
    public void Content_names_models_and_an_unknown_name_is_a_one_line_error()
    {
        using var folder = new ContentFolder();
        folder.Template("Shown", """{ "name": "Shown", "components": [ { "type": "MeshRenderer", "Model": "Bike", "Materials": [ { "material": "Blue" } ] } ] }""")
              .Template("Bad", """{ "name": "Bad", "components": [ { "type": "MeshRenderer", "Model": "Bike9" } ] }""");
        var library = folder.Library();
        var models = new ModelLibrary();
        models.Add(Bike);
        library.RegisterAsset(typeof(Model), "model", models.Get);
        library.RegisterAsset(typeof(Material), "material", name => name == "Blue" ? Blue : throw new KeyNotFoundException(name));

        var shown = runtime.Instantiate(library.GetTemplate("Shown")).GetComponent<MeshRenderer>()!;
        Assert.Same(Bike, shown.Model);
        Assert.Equal(1, Registry.FindGroup(Body, Blue)!.Count);

        // The unknown name fails while the template is loaded, before anything is instantiated.
        var e = Assert.Throws<ContentException>(() => library.GetTemplate("Bad"));
        Assert.Equal("templates/Bad.json: root (Bad).components[0] (MeshRenderer).Model: there is no model named \"Bike9\"", e.Message.Replace('\\', '/'));
    }

    [Fact]
    public void A_model_made_later_is_built_once_when_first_drawn_and_never_where_nothing_groups_meshes()
    {
        var builds = 0;
        // Counts its runs with Interlocked because the parallel reads below may call it from
        // several threads.
        Model Recipe()
        {
            Interlocked.Increment(ref builds);
            return new Model("Later", [Body, Tyre], ["paint"]);
        }

        var later = Model.Later("Later", Recipe);
        Registry.GroupsMeshes = false;
        var r = Drawn(later);
        r.Materials = [Blue];
        Assert.False(later.IsBuilt);
        Assert.Equal(0, builds);

        Registry.GroupsMeshes = true;
        Parallel.For(0, 8, _ => Assert.Equal(2, later.Surfaces.Count));
        // Once in full and once coarse, however many threads ask.
        Assert.Equal(2, builds);
        // Only this second renderer is counted: the first was set up while grouping was off and
        // has not joined since.
        Drawn(later);
        Assert.Equal(1, Registry.FindGroup(Tyre, Rubber)!.Count);
        Assert.Equal(["paint"], later.SlotNames);
        Assert.Equal(Bike.Radius, later.Radius);

        // Later accepts the wrong name, since the recipe has not run yet; reading Surfaces builds
        // the model and exposes the mismatch.
        var misnamed = Model.Later("Wheel", () => new Model("Tyre", [Tyre]));
        Assert.Contains("\"Wheel\" built a model named \"Tyre\"", Assert.Throws<InvalidOperationException>(() => misnamed.Surfaces).Message);
    }
}
