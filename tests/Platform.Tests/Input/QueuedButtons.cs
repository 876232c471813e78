using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Platform.Tests.Input;

/// <summary>An input source that reports button presses and releases as events, as a window system does between frames.</summary>
public sealed class QueuedButtons : IInputSource
{
    private readonly List<(int Button, bool Down)> next = new();

    public void Queue(params (int Button, bool Down)[] events) => next.AddRange(events);

    public void Poll(InputState input, Clock clock)
    {
        foreach (var (button, down) in next) input.QueuePointerButton(button, down);
        next.Clear();
    }
}
