namespace ChalkMoto.Platform.UI;

/// <summary>Which presses a canvas keeps from the game underneath, as a view of its own over the game would.</summary>
public enum PressCapture
{
    /// <summary>The game sees every press, on the canvas's elements too (the game's own UI).</summary>
    None,

    /// <summary>A press that starts on one of the canvas's elements is the canvas's until its release.</summary>
    PressesOnIt,

    /// <summary>While the canvas is shown every press is its own, a press already held included.</summary>
    EveryPress,
}
