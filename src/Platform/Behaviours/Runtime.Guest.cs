using System.Numerics;

namespace ChalkMoto.Platform.Behaviours;

// Lending the host: while a guest runtime has it, this runtime's frames are the guest's (its own
// clock, scene and input stand still until it is handed back), so whatever drives this runtime
// (the window, a headless loop) steps and draws the guest with no change of its own.
public sealed partial class Runtime
{
    /// <summary>The runtime this one's frames go to for now (a test-play beside the editor); null while they are its own.</summary>
    public Runtime? Guest { get; private set; }

    /// <summary>Seconds of run time this runtime's frames ran in guests (its own clock stands still meanwhile).</summary>
    public double LentSeconds { get; private set; }

    /// <summary>The runtime a host's frame reaches: the guest while there is one, else this one.</summary>
    public Runtime Driven => Guest ?? this;

    /// <summary>
    /// Hands this runtime's frames to <paramref name="guest"/> from the next one on: its devices,
    /// renderer, clipboard and screen; with <paramref name="screen"/>, the guest sees a screen of
    /// that size whatever this one's (the size it asks the window to draw at, with bars).
    /// </summary>
    public void Lend(Runtime guest, Vector2? screen = null)
    {
        if (guest == this || guest.Guest != null) throw new InvalidOperationException("A runtime is lent only to another that has no guest of its own.");
        guest.Input.CarryHeld(Input);
        Guest = guest;
        guestScreen = screen;
    }

    private Vector2? guestScreen;

    /// <summary>Takes the frames back from the guest from the next one on (safe inside the guest's own tick).</summary>
    public void TakeBack()
    {
        if (Guest == null) return;
        Input.CarryHeld(Guest.Input);
        if (Guest.Renderer == Renderer) Guest.Renderer = null;
        Guest.InputSource = null;
        Guest = null;
    }

    private void RunGuestFrame(Runtime guest, float frameSeconds)
    {
        FrameCount++;
        guest.InputSource = InputSource;
        guest.Renderer = Renderer;
        guest.Clipboard = Clipboard;
        guest.Interpolate = Interpolate;
        guest.ScreenSize = guestScreen ?? ScreenSize;
        var before = guest.Clock.RealSeconds;
        guest.Tick(frameSeconds);
        LentSeconds += guest.Clock.RealSeconds - before;
        if (guest.QuitRequested) QuitRequested = true;
    }
}
