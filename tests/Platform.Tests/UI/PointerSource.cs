using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Platform.Tests.UI;

/// <summary>The pointer where a test puts it, held or not.</summary>
public sealed class PointerSource : IInputSource
{
    public Vector2 At;
    public bool Down;

    public void Poll(InputState input, Clock clock) => input.SetPointer(At, Down);
}
