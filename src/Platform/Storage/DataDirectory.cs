namespace ChalkMoto.Platform.Storage;

/// <summary>Where the game keeps its files when the command line names no data dir.</summary>
public static class DataDirectory
{
    /// <summary>$XDG_DATA_HOME/<paramref name="folderName"/>, else ~/.local/share/<paramref name="folderName"/>; the game names the folder.</summary>
    public static string Default(string folderName) =>
        Default(folderName, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Default(string folderName, string? xdgDataHome, string home) =>
        // A relative XDG_DATA_HOME is invalid by the base-directory rules and is ignored.
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, folderName)
            : Path.Combine(home, ".local", "share", folderName);
}
