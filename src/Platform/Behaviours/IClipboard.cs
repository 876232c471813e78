namespace ChalkMoto.Platform.Behaviours;

/// <summary>Text to copy out of the game and paste into it: the desktop's clipboard in a window, one kept in memory otherwise.</summary>
public interface IClipboard
{
    /// <summary>The text held now; empty when it holds none (or something other than text).</summary>
    string Read();

    void Write(string text);
}
