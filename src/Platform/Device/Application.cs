using System.Diagnostics;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Platform.Device;

/// <summary>The running program: its identity, its frame rate, quitting and opening links.</summary>
public static class Application
{
    /// <summary>The product's name, given by the game: the window's title and the sender of notifications.</summary>
    public static string ProductName { get; set; } = "Untitled";

    /// <summary>Where the current run's saved state, log and the game's own files live (<see cref="Runtime.DataDirectory"/>).</summary>
    public static string DataDirectory
    {
        get => Runtime.Current?.DataDirectory ?? Path.GetTempPath();
        set => Running.DataDirectory = value;
    }

    /// <summary>The current run was started for development (--dev): developer keys act.</summary>
    public static bool DeveloperMode
    {
        get => Runtime.Current?.DeveloperMode ?? false;
        set => Running.DeveloperMode = value;
    }

    /// <summary>The graphics quality level in force in the current run: 0 plain, 1 with effects.</summary>
    public static int QualityLevel
    {
        get => Runtime.Current?.QualityLevel ?? 1;
        set => Running.QualityLevel = value;
    }

    /// <summary>The memory the machine gives this process, in megabytes.</summary>
    public static long SystemMemoryMegabytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    /// <summary>Frames a second the window host aims for in the current run; -1 leaves it to vsync.</summary>
    public static int TargetFrameRate
    {
        get => Runtime.Current?.TargetFrameRate ?? 60;
        set => Running.TargetFrameRate = value;
    }

    private static Runtime Running => Runtime.Current ?? throw new InvalidOperationException("No runtime is running.");

    /// <summary>Ends the run after the current frame.</summary>
    public static void Quit() => Runtime.Current?.Quit();

    /// <summary>
    /// Opens an http(s) link in the desktop's browser. Any other scheme is refused, so content
    /// cannot make the game start programs or open local files.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Error($"Refused to open '{url}': only http and https links are opened.");
            return false;
        }
        Log.Info($"Opening {uri.AbsoluteUri}");
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            using var p = Process.Start(new ProcessStartInfo(opener) { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false });
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
