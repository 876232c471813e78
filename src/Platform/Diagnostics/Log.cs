namespace ChalkMoto.Platform.Diagnostics;

/// <summary>
/// The log in use where the call is made: the log of the runtime current there (each runtime has
/// its own, <see cref="RunLog"/>), or outside any runtime the process's own. Lines written on a
/// thread-pool task go to the log that was current where the task was started.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<RunLog?> InUse = new();

    /// <summary>The process's log: start-up and shut-down lines, and code run outside any runtime.</summary>
    public static RunLog Process { get; } = new();

    /// <summary>The log lines go to here and now.</summary>
    public static RunLog Current => InUse.Value ?? Process;

    /// <summary>Every line written to <see cref="Current"/>, as (level, text); tests and tools listen here.</summary>
    public static event Action<LogLevel, string>? LineWritten
    {
        add => Current.LineWritten += value;
        remove => Current.LineWritten -= value;
    }

    /// <summary>Whether lines of <see cref="Current"/> also go to standard error (on by default).</summary>
    public static bool ToStandardError
    {
        get => Current.ToStandardError;
        set => Current.ToStandardError = value;
    }

    public static string? FilePath => Current.FilePath;

    public static void Info(string message) => Current.Info(message);

    public static void Warning(string message) => Current.Warning(message);

    public static void Error(string message) => Current.Error(message);

    /// <inheritdoc cref="RunLog.OpenFile"/>
    public static bool OpenFile(string path) => Current.OpenFile(path);

    public static void CloseFile() => Current.CloseFile();

    /// <summary>Makes <paramref name="log"/> the one in use on this flow of work (null: the process's); the runtime does it as it becomes current.</summary>
    internal static void Use(RunLog? log)
    {
        if (InUse.Value != log) InUse.Value = log;
    }
}
