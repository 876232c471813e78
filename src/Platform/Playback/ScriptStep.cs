using System.Numerics;
using ChalkMoto.Platform.Input;

namespace ChalkMoto.Platform.Playback;

/// <summary>One step of an input script, as read from its file.</summary>
internal sealed record ScriptStep
{
    public required int Index { get; init; }

    /// <summary>Seconds since the script started, when given.</summary>
    public float? At { get; init; }

    /// <summary>Seconds after the previous step (or after the scene a wait asked for became active).</summary>
    public float After { get; init; }

    public ScriptAction Action { get; init; }

    /// <summary>Points of a press, a move, a release or a drag path.</summary>
    public Vector2[] Points { get; init; } = [];

    public PointSpace Space { get; init; }

    public bool World => Space == PointSpace.World;

    /// <summary>Whether the window has focus, for a focus step.</summary>
    public bool Focused { get; init; }

    public float Seconds { get; init; }

    /// <summary>The UI element to click, the scene to wait for, or the key.</summary>
    public string Name { get; init; } = "";

    public Key Key { get; init; }
}
