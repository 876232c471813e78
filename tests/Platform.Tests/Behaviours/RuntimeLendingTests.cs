using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Playback;
using ChalkMoto.Platform.Timing;
using Xunit;

namespace ChalkMoto.Platform.Tests.Behaviours;

/// <summary>
/// A runtime lent to a guest (the editor's to its test-play): the host's frames become the guest's,
/// with the host's devices, renderer and a screen of the guest's own size, while the host stands
/// still; a press that spans the hand-over starts nothing on the other side; a script goes on
/// counting its own time across it; and the host takes the frames back from inside the guest's tick.
/// </summary>
public sealed class RuntimeLendingTests
{
    [Fact]
    public void A_lent_runtime_hands_its_frames_to_the_guest_and_takes_them_back_as_it_left_them()
    {
        using var host = new Runtime(new RunLog { ToStandardError = false }) { ScreenSize = new Vector2(1280, 720) };
        var devices = new Holding(Key.Enter, InputScript.FromText("""{"steps": [{"after": 1.5, "key": "A"}]}""", "lending", host));
        host.InputSource = devices;
        for (var i = 0; i < 60; i++) host.Tick(1f / 60f);
        Assert.True(host.Input.IsHeld(Key.Enter));
        var hostSeconds = host.Clock.RealSeconds;

        using var guest = new Runtime(host.Log);
        host.MakeCurrent();
        var enterWentDown = false;
        double? aAt = null;
        guest.FrameEnding += () =>
        {
            enterWentDown |= guest.Input.WentDown(Key.Enter);
            if (guest.Input.WentDown(Key.A)) aAt = guest.Clock.RealSeconds;
            // The guest's Back (Escape), the key that ends its play, begins five frames before it hands back.
            if (guest.FrameCount == 40) devices.Key = Key.Back;
            if (guest.FrameCount == 45) host.TakeBack();
        };
        host.Lend(guest, new Vector2(720, 1280));
        for (var i = 0; i < 45; i++) host.Tick(1f / 60f);

        Assert.Equal(hostSeconds, host.Clock.RealSeconds);
        Assert.Equal(45 * Clock.TickSeconds, host.LentSeconds, 6);
        Assert.Equal(105, host.FrameCount);
        Assert.Equal((45, new Vector2(720, 1280)), (guest.FrameCount, guest.ScreenSize));
        Assert.False(enterWentDown, "the held Enter pressed again in the guest");
        // The script's 1.5 s: one second on the host, half a second more on the guest's clock.
        Assert.Equal(0.5, aAt!.Value, 3);

        Assert.Null(host.Guest);
        Assert.Null(guest.InputSource);
        host.Tick(1f / 60f);
        Assert.Equal(hostSeconds + Clock.TickSeconds, host.Clock.RealSeconds, 6);
        Assert.Equal(45, guest.FrameCount);
        Assert.True(host.Input.IsHeld(Key.Back));
        Assert.False(host.Input.WentDown(Key.Back), "a key held over from the guest pressed the host's");
    }

    private sealed class Holding(Key key, IInputSource script) : IInputSource
    {
        public Key Key { get; set; } = key;

        public void Poll(InputState input, Clock clock)
        {
            script.Poll(input, clock);
            input.SetKey(Key, true);
        }
    }
}
