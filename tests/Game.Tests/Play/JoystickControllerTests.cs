/*
 * Drags an on-screen joystick knob with a scripted pointer and checks the axis it publishes and
 * where the knob ends up. The constructor builds a canvas and knob, ticks once and records the
 * knob's resting centre; Frame then places the pointer relative to that centre. A drag takes two
 * frames: a press on the knob, then a move while held. The published axis is static, so it is
 * zeroed during construction.
 */
using System.Numerics;
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Game.Tests.Play;

public sealed class JoystickControllerTests : IDisposable
{
    private readonly ScriptedPointer pointer = new();
    private readonly Runtime runtime;
    private readonly UiRect knob;
    private readonly JoystickController stick;
    private readonly Vector2 rest;

    public JoystickControllerTests() : this(JoystickController.AxisOption.Both) { }

    /// <summary>
    /// Private because xunit accepts a single public constructor on a test class; OnlyVertical uses
    /// this one to get a second fixture with other axes.
    /// </summary>
    private JoystickControllerTests(JoystickController.AxisOption axes)
    {
        runtime = new Runtime { ScreenSize = new Vector2(1080, 1920), InputSource = pointer };
        new SceneObject("Canvas").AddComponent<Canvas>();
        var knobObject = new SceneObject("Knob");
        // Inactive until axesToUse is set, so the stick is first enabled with the axes the test
        // asked for.
        knobObject.SetActive(false);
        knobObject.Transform.SetParent(runtime.FindByName("Canvas")!.Transform);
        knob = knobObject.AddComponent<UiRect>();
        knob.AnchorMin = knob.AnchorMax = new Vector2(0.25f, 0.25f);
        knob.Size = new Vector2(120, 120);
        stick = knobObject.AddComponent<JoystickController>();
        stick.axesToUse = axes;
        knobObject.SetActive(true);
        runtime.Tick(1f / 60f);
        rest = knob.ScreenRect.Centre;
        JoystickController.axis = Vector2.Zero;
    }

    public static JoystickControllerTests OnlyVertical() => new(JoystickController.AxisOption.OnlyVertical);

    public void Dispose() => runtime.Dispose();

    private void Frame(Vector2 offset, bool held)
    {
        pointer.Position = rest + offset;
        pointer.Held = held;
        runtime.Tick(1f / 60f);
    }

    /// <summary>
    /// Travel stops at 135 pixels here, so a 200 pixel drag is cut to 135 and 135 / 135 gives an
    /// axis of 1.
    /// </summary>
    [Fact]
    public void On_a_1080_pixel_screen_a_200_pixel_drag_right_gives_full_axis_and_release_gives_zero()
    {
        Frame(Vector2.Zero, held: true);
        Frame(new Vector2(200, 0), held: true);

        Assert.Equal(new Vector2(1, 0), JoystickController.axis);
        Assert.Equal(new Vector2(1, 0), stick.displayAxis);
        Assert.Equal(rest.X + 135f, knob.ScreenRect.Centre.X, 3);

        Frame(new Vector2(200, 0), held: false);
        Assert.Equal(Vector2.Zero, JoystickController.axis);
        Assert.Equal(rest, knob.ScreenRect.Centre);
    }

    /// <summary>
    /// Fractions are dropped towards zero, not rounded down: -27.6 becomes -27 and 54.9 becomes 54,
    /// each then divided by the 135 pixel range.
    /// </summary>
    [Fact]
    public void A_drag_within_range_moves_the_knob_by_whole_pixels()
    {
        Frame(Vector2.Zero, held: true);
        Frame(new Vector2(-27.6f, 54.9f), held: true);

        Assert.Equal(new Vector2(-27f / 135f, 54f / 135f), JoystickController.axis);
    }

    [Fact]
    public void A_press_off_the_knob_does_not_drag_it()
    {
        // The knob is 120 pixels square, so it reaches 60 from its centre and a press 300 away
        // misses it.
        Frame(new Vector2(300, 300), held: true);
        Frame(new Vector2(400, 300), held: true);

        Assert.Equal(Vector2.Zero, JoystickController.axis);
        Assert.Equal(rest, knob.ScreenRect.Centre);
    }

    [Fact]
    public void With_only_the_vertical_axis_a_sideways_drag_leaves_the_knob_and_x_at_zero()
    {
        var vertical = OnlyVertical();
        try
        {
            vertical.Frame(Vector2.Zero, held: true);
            vertical.Frame(new Vector2(200, 30), held: true);

            Assert.Equal(new Vector2(0, 30f / 135f), JoystickController.axis);
            Assert.Equal(vertical.rest.X, vertical.knob.ScreenRect.Centre.X, 3);
        }
        finally
        {
            // The test runner disposes the instance it made itself, so this extra fixture has to
            // be disposed here.
            vertical.Dispose();
        }
    }
}
