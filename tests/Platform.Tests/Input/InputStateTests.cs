/*
 * Checks how button events queued between frames are spread over frames. Each test fills a
 * QueuedButtons source, and Frame ticks the runtime once and puts button 0's state into words, so
 * a sequence of frames reads as a list of strings.
 */
using ChalkMoto.Platform.Behaviours;
using Xunit;

namespace ChalkMoto.Platform.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly QueuedButtons source = new();
    private readonly Runtime runtime;

    public InputStateTests() => runtime = new Runtime { InputSource = source };

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Gives "down held" on the press frame, "held" while it stays down, "- up" on the release
    /// frame and "-" at rest.
    /// </summary>
    private string Frame()
    {
        runtime.Tick(1f / 60f);
        var input = runtime.Input;
        return (input.WentDown() ? "down " : "") + (input.IsHeld() ? "held" : "-") + (input.WentUp() ? " up" : "");
    }

    [Fact]
    public void A_click_inside_one_frame_is_a_press_on_that_frame_and_a_release_on_the_next()
    {
        source.Queue((0, true), (0, false));
        Assert.Equal(["down held", "- up", "-"], new[] { Frame(), Frame(), Frame() });
    }

    [Fact]
    public void Several_clicks_inside_one_frame_are_kept_in_order_one_change_a_frame()
    {
        source.Queue((0, true), (0, false), (0, true), (0, false));
        Assert.Equal(["down held", "- up", "down held", "- up", "-"], new[] { Frame(), Frame(), Frame(), Frame(), Frame() });
    }

    [Fact]
    public void Changes_that_repeat_the_state_are_dropped_and_other_buttons_move_on_the_same_frame()
    {
        // Button 0's second press changes nothing and is dropped. Button 1's press shares the
        // first frame with button 0's, but its release waits for the second frame.
        source.Queue((0, true), (1, true), (0, true), (1, false));
        Assert.Equal("down held", Frame());
        Assert.True(runtime.Input.WentDown(1));
        Assert.Equal("held", Frame());
        Assert.True(runtime.Input.WentUp(1));
    }
}
