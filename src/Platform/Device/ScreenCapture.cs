using ChalkMoto.Platform.Diagnostics;
using Raylib_cs;

namespace ChalkMoto.Platform.Device;

/// <summary>
/// Screenshots asked for by behaviours. A request is written after the frame that made it has been
/// drawn (the window host calls <see cref="SaveRequested"/>); without a window it is logged and dropped.
/// </summary>
public static class ScreenCapture
{
    private static readonly List<(string Path, int Scale)> pending = new();

    /// <summary>
    /// The size in pixels of the picture <see cref="Save"/> takes at <paramref name="scale"/>: the
    /// window's, which shows the game at whatever render size it draws; null without a window.
    /// </summary>
    public static (int Width, int Height)? PictureSize(int scale = 1)
    {
        if (!Raylib.IsWindowReady()) return null;
        var dpi = Raylib.GetWindowScaleDPI();
        return ((int)(Raylib.GetScreenWidth() * dpi.X) * scale, (int)(Raylib.GetScreenHeight() * dpi.Y) * scale);
    }

    /// <summary>Asks for the current frame to be saved as a PNG at <paramref name="path"/>, enlarged <paramref name="scale"/> times.</summary>
    public static void Request(string path, int scale = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(scale, 1);
        if (!Raylib.IsWindowReady())
        {
            Log.Error($"Screenshot {path} not written: there is no window to capture.");
            return;
        }
        pending.Add((path, scale));
    }

    /// <summary>Writes the requests of this frame; the frame must be drawn and not yet presented.</summary>
    public static void SaveRequested()
    {
        if (pending.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        foreach (var (path, scale) in pending) Save(path, scale);
        pending.Clear();
    }

    /// <summary>Writes the frame on screen now (the frame must be drawn and not yet presented).</summary>
    public static bool Save(string path, int scale = 1)
    {
        var full = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        if (scale > 1) Raylib.ImageResize(ref image, image.Width * scale, image.Height * scale);
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot saved to {full}");
        else Log.Error($"Screenshot could not be written to {full}");
        return ok;
    }
}
