using System.Text;
using ChalkMoto.Game.Core;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Input;

namespace ChalkMoto.Game.Toolkit;

/// <summary>
/// Developer screenshots: G saves the frame, H saves it at five times the size, each as a numbered
/// PNG in the screenshots folder of the data dir, named after the picture's size in pixels. The
/// running number is saved as "number".
/// </summary>
public sealed class takeScreenShot : Behaviour
{
    public const string Folder = "screenshots";
    public const int HighScale = 5;

    public int key = 103;

    [NonSerialized] private string resolution = "";

    protected override void OnFrame()
    {
        if (Runtime.Input.WentDown(Key.G)) Take(high: false);
        if (Runtime.Input.WentDown(Key.H)) Take(high: true);
    }

    private void Take(bool high)
    {
        // Named after the picture it holds: the window's, enlarged for the high one, whatever size the game renders at.
        var scale = high ? HighScale : 1;
        var (w, h) = ScreenCapture.PictureSize(scale) ?? (Screen.Width * scale, Screen.Height * scale);
        resolution = w + "X" + h;
        var name = Product.Name + (high ? "_HIGH_ScreenShot-" : "_ScreenShot-") + resolution + "-" + SavedKeys.number.Get() + ".png";
        ScreenCapture.Request(PathIn(Path.Combine(Application.DataDirectory, Folder), name), scale);
        SavedKeys.number.Set(SavedKeys.number.Get() + 1);
    }

    /// <summary>
    /// The file for <paramref name="fileName"/> inside <paramref name="folder"/>: every character that
    /// could name another folder (separators, "..", anything outside letters, digits, '-', '_' and
    /// '.') becomes '_', so the file stays in the folder whatever the name holds.
    /// </summary>
    public static string PathIn(string folder, string fileName)
    {
        var safe = new StringBuilder(fileName.Length);
        foreach (var ch in fileName) safe.Append(char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_' or '.' ? ch : '_');
        var name = safe.ToString().Replace("..", "__", StringComparison.Ordinal).TrimStart('.');
        if (name.Length == 0) name = "_";
        return Path.Combine(Path.GetFullPath(folder), name);
    }
}
