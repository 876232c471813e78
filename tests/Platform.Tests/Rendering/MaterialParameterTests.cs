/*
 * Checks when materials are shared and when they are separate, both for a direct Copy and for the
 * private material a renderer makes through OwnMaterial. Values are set on one side and then read
 * back on both, so that a leak in either direction shows.
 */
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using Xunit;
using Material = ChalkMoto.Platform.Rendering.Material;

namespace ChalkMoto.Platform.Tests.Rendering;

public sealed class MaterialParameterTests : IDisposable
{
    private readonly Runtime runtime = new() { Renderer = new HeadlessRenderer() };

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void A_copy_starts_with_every_parameter_and_then_changes_apart()
    {
        var dots = new Texture("Dots", 2, 2, (x, y) => Colour.White);
        var shared = new Material("Crate", new Colour(0.9f, 0.6f, 0.3f));
        shared.SetFloat("_Rotation", 30);
        shared.SetColour("_Edge", Colour.Black);
        shared.SetTexture(Material.Mask, dots);

        var copy = shared.Copy("Crate (mine)");
        Assert.Equal((30f, Colour.Black, dots, dots), (copy.GetFloat("_Rotation"), copy.GetColour("_Edge"), copy.GetTexture(Material.Mask), copy.MaskTexture));
        copy.SetFloat("_Rotation", 45);
        copy.SetTexture(Material.Mask, null);
        // Tint and the Colour property reach the same value, so this turns copy.Colour white while
        // the shared one keeps its own.
        copy.SetColour(Material.Tint, Colour.White);
        Assert.Equal((30f, dots, new Colour(0.9f, 0.6f, 0.3f)), (shared.GetFloat("_Rotation"), shared.MaskTexture, shared.Colour));
        Assert.Equal((45f, null, Colour.White), (copy.GetFloat("_Rotation"), copy.MaskTexture, copy.Colour));
    }

    [Fact]
    public void Each_clone_of_a_renderer_makes_its_own_copy_of_the_material()
    {
        var shared = new Material("Crate", Colour.White);
        var template = new SceneObject("Crate");
        var r = template.AddComponent<MeshRenderer>();
        r.Material = shared;
        // The first read makes the copy and puts it in the renderer's Material; later reads return
        // that same copy.
        var own = r.OwnMaterial;
        Assert.Same(own, r.OwnMaterial);

        var clone = runtime.Instantiate(template).GetComponent<MeshRenderer>()!;
        // Must come before the next check: the clone starts out sharing the template's copy, and
        // reading its OwnMaterial gives it one of its own.
        Assert.Same(own, clone.Material);
        Assert.NotSame(own, clone.OwnMaterial);
        Assert.NotSame(shared, own);
    }
}
