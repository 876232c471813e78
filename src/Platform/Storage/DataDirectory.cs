namespace ChalkMoto.Platform.Storage;

/// <summary>Where the game keeps its files when the command line names no data dir.</summary>
public static class DataDirectory
{
    public const string FolderName = "chalkmoto";

    /// <summary>$XDG_DATA_HOME/chalkmoto, else ~/.local/share/chalkmoto.</summary>
    public static string Default() =>
        Default(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Default(string? xdgDataHome, string home) =>
        // A relative XDG_DATA_HOME is invalid by the base-directory rules and is ignored.
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, FolderName)
            : Path.Combine(home, ".local", "share", FolderName);
}
