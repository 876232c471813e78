/*
 * Pins down the two stages of the input axes: operations and direct writes change a target, and
 * the next physics step copies the target to the live axis without smoothing. The constructor
 * ticks once so that the controller is already running when a test begins. Tests then set a
 * target, tick and compare both stages.
 */
using ChalkMoto.Game.Play;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Scene;
using Xunit;

namespace ChalkMoto.Game.Tests.Play;

public sealed class InputControllerTests : IDisposable
{
    private readonly Runtime runtime = new();
    private readonly InputController input;

    public InputControllerTests()
    {
        input = new SceneObject("Input").AddComponent<InputController>();
        runtime.Tick(1f / 60f);
    }

    public void Dispose() => runtime.Dispose();

    [Theory]
    [InlineData(nameof(InputController.OnUpwardKeyPress), 0f, 0.4f)]
    [InlineData(nameof(InputController.OnDownwardKeyPress), 0f, -1f)]
    [InlineData(nameof(InputController.OnForwardKeyPress), 1f, 0f)]
    [InlineData(nameof(InputController.OnBackWardKeyPress), -1f, 0f)]
    public void An_operation_sets_its_target_and_the_next_physics_step_copies_it_exactly(string operation, float horizontal, float vertical)
    {
        // Sent by method name, so the operations must keep working as messages as well as direct
        // calls.
        input.SceneObject.SendMessage(operation);
        Assert.Equal((horizontal, vertical), (input.targetHorizontalAxis, input.targetVerticalAxis));
        Assert.Equal((0f, 0f), (input.horizontalAxis, input.VerticalAxis));

        runtime.Tick(1f / 60f);

        Assert.Equal((horizontal, vertical), (input.horizontalAxis, input.VerticalAxis));
    }

    [Fact]
    public void The_release_operations_bring_each_axis_back_to_0_at_the_next_step()
    {
        input.OnUpwardKeyPress();
        input.OnForwardKeyPress();
        runtime.Tick(1f / 60f);

        // Clears the vertical target alone; the horizontal axis must still read 1 after the step.
        input.OnUpwardAndDownwardKeyRelease();
        runtime.Tick(1f / 60f);
        Assert.Equal((1f, 0f), (input.horizontalAxis, input.VerticalAxis));

        input.OnForwardOrBackwardKeyRelease();
        runtime.Tick(1f / 60f);
        Assert.Equal((0f, 0f), (input.horizontalAxis, input.VerticalAxis));
    }

    [Fact]
    public void A_target_written_every_frame_holds_the_axis_with_no_values_in_between()
    {
        // A set keeps distinct values, so any ramp from 0 towards 0.4 would leave extra entries.
        var seen = new HashSet<float>();
        for (var i = 0; i < 30; i++)
        {
            input.targetVerticalAxis = 0.4f;
            runtime.Tick(1f / 60f);
            seen.Add(input.VerticalAxis);
        }
        Assert.Equal([0.4f], seen);
    }

    [Fact]
    public void Without_a_physics_step_the_axes_keep_their_values()
    {
        // With time scaled to 0 the frame runs no physics step, so the target of -1 is not copied
        // and the axis stays at 0.
        runtime.Clock.TimeScale = 0;
        input.OnDownwardKeyPress();

        runtime.Tick(1f / 60f);

        Assert.Equal(0f, input.VerticalAxis);
    }
}
