/*
 * Checks three toolkit behaviours in a ToolkitScene: a debug panel that edits another component's
 * fields by name, a two-colour gradient on an image, and a helper that places a hand and turns a
 * head. Each test configures its component in the Add callback, before the object is enabled, then
 * reads the effect on the objects it touches. The panel test also swaps the runtime's input
 * source, to drive a slider through real pointer input.
 */
using System.Numerics;
using ChalkMoto.Game.Toolkit;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Rendering;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Timing;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Toolkit;

public sealed class ToolkitExtrasTests : IDisposable
{
    private readonly ToolkitScene scene = new();

    public void Dispose() => scene.Dispose();

    private sealed class HeldPointer(Vector2 at) : IInputSource
    {
        /// <summary>
        /// Reports the same point as held on each poll, so the press never ends while this source
        /// is installed.
        /// </summary>
        public void Poll(InputState input, Clock clock) => input.SetPointer(at, true);
    }

    [Fact]
    public void The_debug_panel_sets_int_float_and_bool_fields_and_a_held_pointer_slides_them()
    {
        var sample = scene.Add<ReflectionTargetToParse>("Sample");
        var panel = scene.Add<ReflectionSetiings>("Debug", d =>
        {
            d.target = sample;
            // The last name has no field behind it: it must be reported as an error without
            // stopping the other three from working.
            d.fieldNames = ["count", "speed", "isOn", "missing"];
            d.min = 0;
            d.max = 10;
            var r = d.SceneObject.AddComponent<UiRect>();
            r.Size = new Vector2(600, 300);
        }, parent: scene.Canvas);
        scene.Tick();
        Assert.Contains(scene.Game.Errors, e => e.Contains("'missing'"));
        // Values arrive as floats and are fitted to the field: 6.6 becomes 7, where cutting off
        // would give 6, and 4 leaves the bool false, so a non-zero value is not enough to switch
        // it on.
        panel.Set("count", 6.6f);
        panel.Set("speed", 2.25f);
        panel.Set("isOn", 4);
        Assert.Equal((7, 2.25f, false), (sample.count, sample.speed, sample.isOn));
        // Rows are children in the order of fieldNames, so child 0 is count and child 1, used
        // below, is speed.
        Assert.Equal("count: 7", panel.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!.Text);

        // The speed row's bar runs over the right half of its row; hold near its right end.
        var bar = panel.Transform.GetChild(1).GetChild(0).SceneObject;
        Assert.True(UiLayout.TryGetScreenRect(bar, out var r));
        // Nine tenths along a bar that runs from min 0 to max 10 gives 9, compared to one decimal.
        scene.Game.Runtime.InputSource = new HeldPointer(new Vector2(r.X + r.Width * 0.9f, r.Centre.Y));
        scene.Tick(2);
        Assert.Equal(9f, sample.speed, 1);
    }

    [Fact]
    public void A_gradient_shades_its_image_while_enabled()
    {
        var g = scene.Add<Gradient>("Sky", g =>
        {
            g.SceneObject.AddComponent<UiImage>();
            g.topColor = new Colour(0, 0, 1);
            g.bottomColor = Colour.White;
        });
        var image = g.GetComponent<UiImage>()!;
        // No tick comes before this check, so the colours must be applied on enabling; disabling
        // must likewise clear the bottom colour at once.
        Assert.Equal((new Colour(0, 0, 1), (Colour?)Colour.White), (image.Colour, image.BottomColour));
        g.Enabled = false;
        Assert.Null(image.BottomColour);
    }

    [Fact]
    public void The_pose_helper_puts_the_hand_on_its_target_and_turns_the_head_to_look()
    {
        var hand = new SceneObject("Hand").Transform;
        var grip = new SceneObject("Grip").Transform;
        grip.Position = new Vector3(1, 2, 3);
        var look = new SceneObject("Look").Transform;
        look.Position = new Vector3(5, 0, 0);
        var ik = scene.Add<IKControl>("Head", k =>
        {
            k.ikActive = true;
            k.rightHand = hand;
            k.rightHandObj = grip;
            k.lookObj = look;
        });
        scene.Tick();
        Assert.Equal(new Vector3(1, 2, 3), hand.Position);
        // The head stands at the origin and the look target at (5, 0, 0), so forward must be the
        // unit X axis whatever the distance.
        var forward = ik.Transform.Forward;
        Assert.Equal(1f, forward.X, 4);
        Assert.Equal(0f, forward.Z, 4);
    }
}
