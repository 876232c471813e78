using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Platform.Storage;

/// <summary>
/// A small file of the game's own in the data dir (a token, an event journal, the scheduled
/// notifications). It fails soft: when the file cannot be read or written, one line says so in the
/// log and the caller goes on with what it holds in memory. Null <see cref="Path"/> means the run
/// has no data dir for it, and nothing is read or written. <c>what</c> names the file in those
/// lines as a phrase of its own ("the messaging token").
/// </summary>
public sealed class DataFile(string? path, string what)
{
    private static int writes;
    private bool warned;

    public string? Path { get; } = path;

    /// <summary>Whether the file is there.</summary>
    public bool Exists => Path != null && File.Exists(Path);

    /// <summary>The file's text, or null when it is absent or cannot be read (said once in the log).</summary>
    public string? Read()
    {
        if (Path == null || !File.Exists(Path)) return null;
        try
        {
            return File.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn("read", e);
            return null;
        }
    }

    /// <summary>
    /// Replaces the file with <paramref name="text"/> through a temporary file, so a crash leaves
    /// either the old file or the new one. <paramref name="ownerOnly"/> makes a new file readable
    /// by the user alone (on systems with Unix permissions).
    /// </summary>
    public bool Write(string text, bool ownerOnly = false)
    {
        if (Path == null) return false;
        // Unique to this process and this write: two copies of the game on one data dir, or two
        // writers in one, never write into each other's half-made file.
        var temp = $"{Path}.{Environment.ProcessId}-{Interlocked.Increment(ref writes)}.new";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (ownerOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn("write", e);
            Remove(temp);
            return false;
        }
    }

    /// <summary>Appends one line (a newline is added).</summary>
    public bool Append(string line)
    {
        if (Path == null) return false;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.AppendAllText(Path, line + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn("write", e);
            return false;
        }
    }

    /// <summary>Moves a file that cannot be used aside as "NAME.corrupt-TIME" (never over an earlier one), so it is kept for a person to look at.</summary>
    public void MoveAside()
    {
        if (Path == null) return;
        try
        {
            SetAside.Move(Path, $"{Path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn("move aside", e);
        }
    }

    private static void Remove(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that refused the write may refuse this too; the name is this write's alone.
        }
    }

    private void Warn(string doing, Exception e)
    {
        if (warned) return;
        warned = true;
        Log.Error($"{Path}: could not {doing} {what} ({e.Message}); it is kept in memory for this run.");
    }
}
