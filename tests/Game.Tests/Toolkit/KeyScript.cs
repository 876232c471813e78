/*
 * Press only notes a key; the next Poll puts it down and the Poll after that releases it.
 */
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Game.Tests.Toolkit;

/// <summary>Input that holds a key for one frame when asked.</summary>
public sealed class KeyScript : IInputSource
{
    private Key? next;
    private Key? held;

    public void Press(Key key) => next = key;

    public void Poll(InputState input, Clock clock)
    {
        // Releasing comes first, so a key asked for again ends the poll held down.
        if (held != null) input.SetKey(held.Value, false);
        held = next;
        next = null;
        if (held != null) input.SetKey(held.Value, true);
    }
}
