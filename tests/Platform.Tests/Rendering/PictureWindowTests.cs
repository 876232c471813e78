/*
 * Shows a hidden slab through a UI image in a real window and checks both how often the picture is
 * painted and what ends up on screen. WindowHost.Run calls EachFrame before each frame; it records
 * the paints of the frame before and, after three records, recolours the slab and marks the
 * picture changed. The last frame's screenshot must then show a blue slab on the image's grey.
 */
using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Hosting;
using ChalkMoto.Platform.Hosting.Window;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Rendering.Meshes;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Raylib_cs;
using Material = ChalkMoto.Platform.Rendering.Material;
using Model = ChalkMoto.Platform.Rendering.Meshes.Model;
using ChalkMoto.Platform.Tests.Support;
using Xunit;

namespace ChalkMoto.Platform.Tests.Rendering;

/// <summary>An image shows its picture of hidden models in their materials, painted once and again only when it changes.</summary>
[Collection(WholeProcess.Name)]
[Trait(WholeProcess.Trait, WholeProcess.OpensAWindow)]
public sealed class PictureWindowTests : IDisposable
{
    private static readonly Material Red = new("Picture Red", new Colour(0.9f, 0.1f, 0.1f));
    private static readonly Material Blue = new("Picture Blue", new Colour(0.1f, 0.2f, 0.9f));
    private readonly Runtime runtime = new();
    private readonly string dir = Directory.CreateTempSubdirectory("chalkmoto-picture-").FullName;

    public void Dispose()
    {
        runtime.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [SkippableWindowFact]
    public void A_picture_is_painted_once_shows_its_models_colours_and_is_painted_again_after_a_change()
    {
        DemoScene.AddCamera();
        var model = new Model("Slab", [new ModelSurface(new MeshBuilder().RoundedBox(new Vector3(2, 0.5f, 0.4f), 0.05f).Build(), Red, slot: 0)], ["paint"]);
        var hidden = new SceneObject("Hidden Slab");
        // Inactive, the slab is not drawn in the scene itself, so its colour can reach the screen
        // only through the picture.
        hidden.SetActive(false);
        var slab = hidden.AddComponent<MeshRenderer>();
        slab.Model = model;
        var picture = new Picture();
        picture.Show(slab);

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var card = new SceneObject("Card");
        card.Transform.SetParent(canvas.Transform);
        var rect = card.AddComponent<UiRect>();
        // With zero Size the card fills exactly its anchors: half the canvas width and a fifth of
        // its height, centred.
        rect.AnchorMin = new Vector2(0.25f, 0.4f);
        rect.AnchorMax = new Vector2(0.75f, 0.6f);
        rect.Size = Vector2.Zero;
        var image = card.AddComponent<UiImage>();
        image.Colour = new Colour(0.5f, 0.5f, 0.5f);
        image.Picture = picture;

        var shot = Path.Combine(dir, "shot.png");
        var options = new HostOptions { DataDir = dir, Frames = 6, FrameDt = 1f / 60f, Screenshot = shot };
        var limit = new FrameLimit(options, runtime);
        var paints = new List<int>();
        var asked = 0;
        // Asked before every frame: from the second time on, about the frame just drawn.
        bool EachFrame()
        {
            // The first call has no drawn frame to report, so it is skipped; recording stops at
            // five.
            if (asked++ > 0 && runtime.Renderer is WindowRenderer renderer && paints.Count < 5) paints.Add(renderer.Stats.PicturePaints);
            // True on one call only, as the next call adds a fourth record. The change therefore
            // lands before the fourth frame, which gives the second 1 in 1, 0, 0, 1, 0.
            if (paints.Count == 3)
            {
                slab.Materials = [Blue];
                picture.Changed();
            }
            return limit.KeepRunning();
        }
        WindowHost.Run(runtime, options, scriptedInput: null, EachFrame);

        Assert.Equal([1, 0, 0, 1, 0], paints.ToArray());
        var shown = Raylib.LoadImage(shot);
        try
        {
            var (w, h) = (shown.Width, shown.Height);
            var middle = Raylib.GetImageColor(shown, w / 2, h / 2);
            Assert.True(middle.B > middle.R + 80 && middle.B > middle.G + 60, $"the changed slab is not blue in the middle: {middle.R} {middle.G} {middle.B}");
            // The card reaches 0.1 of the height above the middle, so 0.085 is still on the card
            // but above the slab. Grey 0.5 is about 128 of 255.
            var ground = Raylib.GetImageColor(shown, w / 2, h / 2 - (int)(h * 0.085f));
            Assert.True(Math.Abs(ground.R - 128) < 12 && Math.Abs(ground.B - 128) < 12, $"around the slab the image's own colour shows: {ground.R} {ground.G} {ground.B}");
        }
        finally
        {
            Raylib.UnloadImage(shown);
        }
    }
}
