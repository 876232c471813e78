/*
 * Grades log lines; RunLog prints the level as a fixed-width word.
 */
namespace ChalkMoto.Platform.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
