using ChalkMoto.Platform.Behaviours;
using Raylib_cs;

namespace ChalkMoto.Platform.Hosting.Window;

/// <summary>The desktop's clipboard, through the window (it needs the window open).</summary>
public sealed class WindowClipboard : IClipboard
{
    public string Read() => Raylib.GetClipboardText_() ?? "";

    public void Write(string text) => Raylib.SetClipboardText(text);
}
