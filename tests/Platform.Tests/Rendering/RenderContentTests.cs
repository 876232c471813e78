/*
 * Checks that JSON templates set rendering and UI components, and that the values survive
 * instantiation. Each test writes a template into a temporary content folder, then Library opens
 * that folder with a material loader registered, and GetTemplate parses the template and resolves
 * its references.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Strokes;
using ChalkMoto.Platform.Tests.Content;
using ChalkMoto.Platform.Tests.UI;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering;

public sealed class RenderContentTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly ContentFolder folder = new();

    public void Dispose()
    {
        runtime.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Registers the loader that resolves objects such as { "material": "Red" } by name. Without it
    /// the templates' material references could not be resolved.
    /// </summary>
    private ContentLibrary Library()
    {
        var library = folder.Library();
        var materials = MaterialLibrary.Parse("""{"Red": {"colour": "#FF0000"}, "Ink": {"colour": "#101010", "unlit": true}}""", "materials.json");
        library.RegisterAsset(typeof(Material), "material", materials.Get);
        return library;
    }

    [Fact]
    public void Content_sets_cameras_renderers_lines_and_buttons_and_clones_keep_them()
    {
        // The button's target refers to the id "self", which is the object carrying the button, so
        // the reference has to be followed into the clone.
        folder.Template("Dressed", """
            { "name": "Dressed", "components": [
                { "type": "Camera", "Orthographic": true, "OrthographicSize": 8, "Background": "#80C0FF", "Depth": 2 },
                { "type": "MeshRenderer", "Mesh": "Sphere", "Materials": [ { "material": "Red" }, { "material": "Ink" } ] },
                { "type": "PolylineRenderer", "Width": 0.2, "Material": { "material": "Ink" } },
                { "type": "Receiver" },
                { "type": "UiButton", "OnClick": [ { "Target": { "ref": "self" }, "Method": "Take", "Argument": "3" } ] } ],
              "id": "self" }
            """);
        var template = Library().GetTemplate("Dressed");
        var clone = runtime.Instantiate(template, new Vector3(1, 0, 0));

        var cam = clone.GetComponent<Camera>()!;
        Assert.True(cam.Orthographic);
        Assert.Equal(8, cam.OrthographicSize);
        Assert.Equal(2, cam.Depth);
        var mesh = clone.GetComponent<MeshRenderer>()!;
        Assert.Equal(PrimitiveMesh.Sphere, mesh.Mesh);
        Assert.Equal(["Red", "Ink"], mesh.Materials.Select(m => m.Name));
        // A count of 1 means that the clone alone is drawn; the template it came from is in no
        // group.
        Assert.Equal(1, RenderRegistry.Of(runtime)!.FindGroup(PrimitiveMesh.Sphere, mesh.Material)!.Count);
        Assert.True(clone.GetComponent<PolylineRenderer>()!.Material!.Unlit);

        clone.GetComponent<UiButton>()!.Click();
        // The call must arrive at the clone's own Receiver, with the method name and its argument
        // from the template.
        Assert.Equal(["Take 3"], clone.GetComponent<UiButtonTests.Receiver>()!.Calls);
    }

    [Fact]
    public void An_unknown_material_names_the_file_and_the_material()
    {
        folder.Template("Bad", """{ "name": "Bad", "components": [ { "type": "MeshRenderer", "Material": { "material": "Chrome" } } ] }""");
        // Loading the template is enough to fail; nothing is instantiated.
        var e = Assert.Throws<ContentException>(() => Library().GetTemplate("Bad"));
        Assert.Contains("Bad.json", e.Message);
        Assert.Contains("\"Chrome\"", e.Message);
    }
}
