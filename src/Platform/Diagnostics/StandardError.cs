using System.Text;
using Microsoft.Win32.SafeHandles;

namespace ChalkMoto.Platform.Diagnostics;

/// <summary>
/// Standard error as the log writes it: on Unix a writer of its own over the process's file
/// descriptor 2, which is ready in about a millisecond where the console's first use (its terminal
/// and signal set-up, which log lines have no use for) keeps a fresh process waiting several. Lines
/// are written whole and flushed as they are written, from any thread.
/// </summary>
internal static class StandardError
{
    private static TextWriter? writer;

    /// <summary>Where the lines go; tests point it at a writer of their own.</summary>
    public static TextWriter Writer
    {
        get => writer ?? Open();
        set => writer = value;
    }

    private static TextWriter Open()
    {
        var made = OperatingSystem.IsWindows() ? Console.Error : OverDescriptor() ?? Console.Error;
        return Interlocked.CompareExchange(ref writer, made, null) ?? made;
    }

    private static TextWriter? OverDescriptor()
    {
        try
        {
            var stream = new FileStream(new SafeFileHandle(2, ownsHandle: false), FileAccess.Write, bufferSize: 0);
            return TextWriter.Synchronized(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Closed or not a file the process may write: the console copes with that as it does.
            return null;
        }
    }
}
