namespace ChalkMoto.Platform.Diagnostics;

/// <summary>
/// One log: information and error lines, each to standard error and, once a file is set, to the log
/// file. Lines carry the game's own texts unchanged after the level word, but for the addresses in
/// them, told without user, password or query (<see cref="Redact"/>). Each runtime writes to its
/// own (see <see cref="Log"/>); lines may come from any thread.
/// </summary>
public sealed class RunLog
{
    private readonly object gate = new();
    private StreamWriter? file;
    private char[] lineBuffer = new char[256];

    /// <summary>Every line written, as (level, text); tests and tools listen here.</summary>
    public event Action<LogLevel, string>? LineWritten;

    /// <summary>Whether lines also go to standard error (on by default).</summary>
    public bool ToStandardError { get; set; } = true;

    public string? FilePath { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Appends from now on to the file at <paramref name="path"/>, creating its folder. A file that
    /// cannot be opened (read-only or full disk, a folder that is a file) leaves the log on standard
    /// error only, with one line there saying why; returns whether the file is open.
    /// </summary>
    public bool OpenFile(string path)
    {
        lock (gate)
        {
            CloseFileLocked();
            try
            {
                var full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                file = new StreamWriter(new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                FilePath = full;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                FallBack($"the log file {path} cannot be opened ({e.Message})");
                return false;
            }
        }
    }

    public void CloseFile()
    {
        lock (gate) CloseFileLocked();
    }

    private void Write(LogLevel level, string message)
    {
        message = Redact.UrlsIn(message);
        var word = level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN ", _ => "INFO " };
        lock (gate)
        {
            var line = Format(word, message);
            if (ToStandardError) StandardError.Writer.WriteLine(line);
            try
            {
                file?.WriteLine(line);
            }
            catch (IOException e)
            {
                // The disk filled up (or went away) during the run: the game goes on, logging to standard error.
                var lost = FilePath;
                CloseFileLocked();
                FallBack($"the log file {lost} can no longer be written ({e.Message})");
            }
        }
        LineWritten?.Invoke(level, message);
    }

    /// <summary>
    /// "time word message", put together in a buffer kept for it (under the gate): a line logged on a
    /// trigger in the middle of a ride makes no garbage. The time reads as the current culture writes it.
    /// </summary>
    private ReadOnlySpan<char> Format(string word, string message)
    {
        const int TimeRoom = 32;
        var needed = TimeRoom + word.Length + message.Length + 2;
        if (lineBuffer.Length < needed) lineBuffer = new char[Math.Max(needed, 2 * lineBuffer.Length)];
        var span = lineBuffer.AsSpan();
        DateTime.Now.TryFormat(span[..TimeRoom], out var n, "HH:mm:ss.fff");
        span[n++] = ' ';
        word.CopyTo(span[n..]);
        n += word.Length;
        span[n++] = ' ';
        message.CopyTo(span[n..]);
        return span[..(n + message.Length)];
    }

    // Said on standard error even when lines normally stay off it: it is the one place left to say it.
    private static void FallBack(string why) =>
        StandardError.Writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} ERROR Log: {why}; the log goes to standard error only.");

    private void CloseFileLocked()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // Flushing the last line failed; the file is given up either way.
        }
        file = null;
        FilePath = null;
    }
}
