using System.Diagnostics;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Platform.Notifications;

/// <summary>
/// Hands a notification to the desktop's notification service through its command-line client
/// (notify-send), started directly with an argument list: no shell ever reads the texts. Without
/// the client, notifications show in the game's window only; that is said once in the log.
/// </summary>
public sealed class DesktopNotifier(string? command)
{
    public const string CommandName = "notify-send";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private int warned;

    /// <summary>The client's full path, or null when the desktop has none.</summary>
    public string? Command { get; } = command;

    /// <summary>The client found on the PATH, if any.</summary>
    public static DesktopNotifier FromPath() => new(Find(Environment.GetEnvironmentVariable("PATH")));

    /// <summary>The first executable notify-send in the folders of <paramref name="pathVariable"/>.</summary>
    public static string? Find(string? pathVariable)
    {
        foreach (var dir in (pathVariable ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, CommandName);
            if (!File.Exists(candidate)) continue;
            if (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0)
                return candidate;
        }
        return null;
    }

    /// <summary>The arguments given to the client: options, then "--" so that no text is read as an option, then the texts.</summary>
    public static IReadOnlyList<string> Arguments(NotificationChannel? channel, Notification notification) =>
    [
        "--app-name=" + Application.ProductName,
        "--urgency=" + (channel?.Importance is Importance.None or Importance.Low ? "low" : "normal"),
        "--",
        notification.Title,
        notification.Text,
    ];

    /// <summary>Sends off the main loop; a client that fails or hangs is logged once and otherwise ignored.</summary>
    public void Send(NotificationChannel? channel, Notification notification)
    {
        if (Command == null)
        {
            Once($"Notifications: the desktop has no {CommandName}; notifications show in the game's window only.");
            return;
        }
        var start = new ProcessStartInfo(Command) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in Arguments(channel, notification)) start.ArgumentList.Add(a);
        _ = Task.Run(async () =>
        {
            Process? process = null;
            try
            {
                process = Process.Start(start)!;
                var stderr = process.StandardError.ReadToEndAsync();
                _ = process.StandardOutput.ReadToEndAsync();
                using var patience = new CancellationTokenSource(Patience);
                await process.WaitForExitAsync(patience.Token);
                if (process.ExitCode != 0) Once($"Notifications: {CommandName} failed (exit {process.ExitCode}: {(await stderr).Trim()}); notifications show in the game's window.");
            }
            catch (OperationCanceledException)
            {
                process?.Kill();
                Once($"Notifications: {CommandName} did not finish within {Patience.TotalSeconds} s.");
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                Once($"Notifications: {CommandName} could not be started ({e.Message}); notifications show in the game's window.");
            }
            finally
            {
                process?.Dispose();
            }
        });
    }

    private void Once(string line)
    {
        if (Interlocked.Exchange(ref warned, 1) == 0) Log.Info(line);
    }
}
