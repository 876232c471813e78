using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Platform.Behaviours;

/// <summary>Where a frame's input comes from: the window's devices or an input script.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="input"/> with this frame's state.</summary>
    void Poll(InputState input, Clock clock);
}
