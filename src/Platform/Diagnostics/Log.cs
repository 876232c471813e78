namespace ChalkMoto.Platform.Diagnostics;

/// <summary>
/// The engine log: information and error lines, each to standard error and, once a file is set, to
/// the log file. Lines carry the game's own texts unchanged after the level word.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;

    /// <summary>Every line written, as (level, text); tests and tools listen here.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>Whether lines also go to standard error (on by default).</summary>
    public static bool ToStandardError { get; set; } = true;

    public static string? FilePath { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Appends from now on to the file at <paramref name="path"/>, creating its folder.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            FilePath = null;
        }
    }

    private static void Write(LogLevel level, string message)
    {
        var word = level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN ", _ => "INFO " };
        var line = $"{DateTime.Now:HH:mm:ss.fff} {word} {message}";
        lock (Gate)
        {
            if (ToStandardError) Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
        LineWritten?.Invoke(level, message);
    }
}
