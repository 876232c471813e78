namespace ChalkMoto.Game.Core;

/// <summary>The toolkit button's two process-wide events; the sender is the button object's name.</summary>
public static class AceButton
{
    /// <summary>A toolkit button was pressed.</summary>
    public static readonly AceEvent buttonDown = new(nameof(buttonDown));

    /// <summary>A toolkit button was released.</summary>
    public static readonly AceEvent buttonUp = new(nameof(buttonUp));
}
