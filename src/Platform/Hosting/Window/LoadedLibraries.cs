namespace ChalkMoto.Platform.Hosting.Window;

/// <summary>Which shared libraries the process has loaded, from where (Linux: /proc/self/maps).</summary>
internal static class LoadedLibraries
{
    /// <summary>The path of a loaded shared library whose file name starts with <paramref name="name"/>; null when none is.</summary>
    public static string? PathOf(string name)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var slash = line.IndexOf('/');
                if (slash < 0) continue;
                var path = line[slash..];
                if (Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal)) return path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }
}
