namespace ChalkMoto.Platform.Storage;

/// <summary>
/// Moves a file, a directory or a link (the link itself, never what it points at) to a name that
/// is free: "NAME" + ending, else "NAME-2" + ending, "NAME-3" + ending and on, so nothing set aside earlier, by
/// this copy of the game or another one, is ever replaced.
/// </summary>
public static class SetAside
{
    /// <summary>Moves <paramref name="source"/> to <paramref name="stem"/> + <paramref name="ending"/> or the first free name after it; returns the path it took.</summary>
    public static string Move(string source, string stem, string ending = "")
    {
        var isDirectory = Directory.Exists(source) && new DirectoryInfo(source).LinkTarget == null;
        for (var n = 1; ; n++)
        {
            var target = n == 1 ? stem + ending : $"{stem}-{n}{ending}";
            if (Taken(target)) continue;
            try
            {
                if (isDirectory) Directory.Move(source, target);
                else File.Move(source, target, overwrite: false);
                return target;
            }
            catch (IOException) when (Taken(target))
            {
                // Another copy took this name between the look and the move: the next one is tried.
            }
        }
    }

    /// <summary>Whether anything is at <paramref name="path"/>, a dangling link included.</summary>
    public static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;
}
