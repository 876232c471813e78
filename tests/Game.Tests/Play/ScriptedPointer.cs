using System.Numerics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Timing;

namespace ChalkMoto.Game.Tests.Play;

/// <summary>The pointer as a test sets it: the next frame reads this position and button state.</summary>
public sealed class ScriptedPointer : IInputSource
{
    // Kept: a frame that reads the pointer allocates nothing, so tests can count what the game allocates.
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    public Vector2 Position;

    public bool Held;

    /// <summary>A key held down alongside the pointer (none when null).</summary>
    public Key? KeyHeld;

    /// <summary>Whether the window has the focus.</summary>
    public bool Focused = true;

    public void Poll(InputState input, Clock clock)
    {
        input.SetPointer(Position, Held);
        input.HasFocus = Focused;
        foreach (var key in Keys) input.SetKey(key, key == KeyHeld);
    }

    /// <summary>A press and its release, each read by a frame of its own.</summary>
    public void Tap(Support.GameFixture game)
    {
        Held = true;
        game.Tick();
        Held = false;
        game.Tick();
    }
}
