/*
 * Builds small scenes by hand and checks what WorldTheme and BoardFrame make of them. Each test
 * sets up its objects and their fields first, then ticks the runtime, which is when the layers,
 * ground looks and rails appear, and then inspects the resulting transforms and renderers. The
 * headless renderer lets the frames run without a window.
 */
using System.Numerics;
using ChalkMoto.Game.Looks;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Physics.Colliders;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Looks;

public sealed class WorldThemeTests : IDisposable
{
    private readonly Runtime runtime = new() { Renderer = new HeadlessRenderer() };

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void A_theme_lays_its_layers_behind_the_level_and_paints_every_ground_piece_in_either_layout()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Off the origin on purpose, so that the position of the layer row below shows which
        // coordinates follow the camera.
        cameraObject.Transform.Position = new Vector3(3, 1, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 8;

        // A ledge whose collider hangs below its origin and whose look is a child, and a block that is its own look.
        var ledge = new SceneObject("ObstacleGround");
        // Scale and collider size multiply to a box of 14 by 14 by 3. Its centre is 7 below the
        // origin, which puts its top at the height of the ledge's own origin.
        ledge.Transform.LocalScale = new Vector3(14, 1, 1);
        var collider = ledge.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1, 14, 3);
        collider.Center = new Vector3(0, -7, 0);
        var body = new SceneObject("Ground Body");
        body.Transform.SetParent(ledge.Transform, keepWorld: false);
        var plain = body.AddComponent<MeshRenderer>();
        var block = new SceneObject("ObstacleGround Wall");
        block.Transform.LocalScale = new Vector3(1, 6, 3);
        block.AddComponent<BoxCollider>();
        var blockLook = block.AddComponent<MeshRenderer>();
        // The control: it has a collider and a look like the block, but is no ground piece, so its
        // look must stay on.
        var rock = new SceneObject("Rock");
        rock.AddComponent<BoxCollider>();
        var rockLook = rock.AddComponent<MeshRenderer>();

        var theme = new SceneObject("Theme Forest").AddComponent<WorldTheme>();
        theme.layers = [new ThemeLayer { model = GameModels.Library.Get("Forest.Trees"), rate = 0.4f, depth = 25, height = -3 }];
        runtime.Tick(1f / 60);

        var layers = cameraObject.GetComponent<ParallaxLayers>()!.layers;
        // One layer was given and two come out: the theme adds the sky behind it at rate 0, the
        // rate that travels with the camera.
        Assert.Equal([0.4f, 0f], layers.Select(l => l.rate));
        Assert.Equal("Sky", layers[1].layer!.Name);
        var row = layers[0].layer!.Transform;
        // X and height are taken from the camera, 3 and 1 - 3 = -2, while the depth of 25 is used
        // as it is.
        Assert.Equal(new Vector3(3, -2, 25), row.Position);
        // Tiles cover the view (9 wide) with one to spare at each side.
        Assert.True(row.ChildCount * WorldModels.TileWidth >= camera.HalfExtent(10).X * 2 + 2 * WorldModels.TileWidth);

        // The plain look is switched off whether it sits on a child, as on the ledge, or on the
        // collider's own object, as on the block.
        Assert.False(plain.Enabled);
        Assert.False(blockLook.Enabled);
        Assert.True(rockLook.Enabled);
        var painted = ledge.Transform.Find("Ground Look")!;
        // The painted look takes the place of the collider, not of the ledge's origin, and its
        // scale is the ledge's times the collider's size.
        Assert.Equal(new Vector3(0, -7, 0), painted.Position);
        Assert.Equal(new Vector3(14, 14, 3), painted.LossyScale);
        Assert.NotNull(painted.SceneObject.GetComponent<MeshRenderer>()!.Model);
    }

    [Fact]
    public void A_board_frame_rails_a_board_of_its_size_once_even_when_copied()
    {
        var frame = new SceneObject("Board Frame").AddComponent<BoardFrame>();
        frame.Size = new Vector2(4, 3);
        runtime.Tick(1f / 60);
        // The copy is taken after the first tick, when the frame already has its rails, and so
        // starts with rails of its own. Building them again on the next tick would give it 16
        // children instead of 8.
        var copy = runtime.Instantiate(frame.SceneObject);
        runtime.Tick(1f / 60);
        foreach (var t in new[] { frame.Transform, copy.Transform })
        {
            Assert.Equal(8, t.ChildCount);
            // For a board 4 wide, the top rail is stretched to 4 and the right rail sits at half
            // the width, 2.
            Assert.Equal(new Vector3(4, 1, 1), t.Find("Frame Top")!.LocalScale);
            Assert.Equal(new Vector3(2, 0, -0.05f), t.Find("Frame Right")!.LocalPosition);
        }
    }
}
