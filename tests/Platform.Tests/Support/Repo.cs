namespace ChalkMoto.Platform.Tests.Support;

/// <summary>The repository the tests were built in, for the files that are not copied beside them.</summary>
public static class Repo
{
    /// <summary>The folder holding ChalkMoto.slnx, found upwards from the test assembly.</summary>
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ChalkMoto.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No ChalkMoto.slnx above {AppContext.BaseDirectory}.");
    }
}
