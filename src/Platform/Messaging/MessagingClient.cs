using System.Collections.Concurrent;
using ChalkMoto.Platform.Cloud;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Platform.Messaging;

/// <summary>
/// Push messaging on the desktop. The install's registration token is made once and kept in the
/// data dir; every handler that subscribes to <see cref="TokenReceived"/> is given it. Messages
/// arrive through the inbox folder of the data dir: a JSON file dropped there (see
/// <see cref="MessageFile"/>) is read off the main loop, raised as <see cref="MessageReceived"/> on
/// the main loop and deleted. Files wait in the inbox while nobody listens; a malformed one is moved
/// to "rejected" beside them, with a line in the log. Writers should write under another name and
/// rename into place; a file that does not parse yet is given a moment before it counts as malformed.
/// </summary>
public sealed class MessagingClient
{
    public const string TokenFileName = "messaging-token";
    public const string InboxFolderName = "inbox";
    public const string RejectedFolderName = "rejected";

    /// <summary>Unscaled seconds between two looks into the inbox.</summary>
    public const double ScanSeconds = 0.5;

    private static readonly TimeSpan WriteGrace = TimeSpan.FromSeconds(2);

    private readonly CloudApp app;
    private readonly List<EventHandler<TokenReceivedEventArgs>> tokenHandlers = new();
    private readonly List<EventHandler<MessageReceivedEventArgs>> messageHandlers = new();
    // Files read and handed to the main loop, not yet delivered: a later scan leaves them alone.
    private readonly ConcurrentDictionary<string, bool> claimed = new(StringComparer.Ordinal);
    private Task<string>? token;
    private Task? scan;
    private double nextScan;
    private int inboxWarned;

    internal MessagingClient(CloudApp app) => this.app = app;

    /// <summary>Raised on the main loop for each handler as it subscribes, once the token is ready.</summary>
    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            if (value == null) return;
            tokenHandlers.Add(value);
            GiveToken(value);
        }
        remove
        {
            if (value != null) tokenHandlers.Remove(value);
        }
    }

    /// <summary>Raised on the main loop for each message that arrives while someone listens.</summary>
    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            if (value != null) messageHandlers.Add(value);
        }
        remove
        {
            if (value != null) messageHandlers.Remove(value);
        }
    }

    /// <summary>The inbox folder, or null when the run has no data dir.</summary>
    public string? InboxPath => app.Settings.DataDir is { } dir ? Path.Combine(dir, InboxFolderName) : null;

    /// <summary>Main loop, each frame: starts a look into the inbox when one is due and someone listens.</summary>
    internal void Advance()
    {
        if (messageHandlers.Count == 0 || app.Time < nextScan || scan is { IsCompleted: false } || InboxPath is not { } inbox) return;
        nextScan = app.Time + ScanSeconds;
        scan = Task.Run(() => Scan(inbox));
    }

    private void GiveToken(EventHandler<TokenReceivedEventArgs> handler)
    {
        var file = new DataFile(app.Settings.DataDir is { } dir ? Path.Combine(dir, TokenFileName) : null, "messaging token");
        token ??= Task.Run(() => RegistrationToken.LoadOrMake(file));
        app.ContinueOnMainLoop(token, made =>
        {
            if (tokenHandlers.Contains(handler)) handler(this, new TokenReceivedEventArgs(made.Result));
        });
    }

    private void Scan(string inbox)
    {
        string[] files;
        try
        {
            Directory.CreateDirectory(inbox);
            files = Directory.GetFiles(inbox, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref inboxWarned, 1) == 0) Log.Error($"{inbox}: the message inbox cannot be read ({e.Message}); no messages arrive in this run.");
            return;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (claimed.ContainsKey(file)) continue;
            var message = Read(file);
            if (message == null) continue;
            claimed[file] = true;
            app.Executor.Run(() => Deliver(file, message));
        }
    }

    private Message? Read(string file)
    {
        try
        {
            var info = new FileInfo(file);
            if (info.Length > MessageFile.MaxBytes) throw new InvalidDataException($"{file}: larger than {MessageFile.MaxBytes} bytes.");
            return MessageFile.Parse(File.ReadAllText(file), file);
        }
        catch (InvalidDataException e)
        {
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) >= WriteGrace) Reject(file, e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Gone or still locked by its writer: the next look tries again.
            return null;
        }
    }

    private void Reject(string file, string why)
    {
        claimed[file] = true;
        try
        {
            var rejected = Path.Combine(Path.GetDirectoryName(file)!, RejectedFolderName);
            Directory.CreateDirectory(rejected);
            File.Move(file, Path.Combine(rejected, Path.GetFileName(file)), overwrite: true);
            claimed.TryRemove(file, out _);
            Log.Error($"{why} The message is moved to {RejectedFolderName}/.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{why} It could not be moved aside ({e.Message}) and is left in the inbox.");
        }
    }

    private void Deliver(string file, Message message)
    {
        if (messageHandlers.Count == 0)
        {
            claimed.TryRemove(file, out _);
            return;
        }
        try
        {
            File.Delete(file);
            claimed.TryRemove(file, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stays claimed, so it is not delivered twice in this run.
            Log.Error($"{file}: the delivered message could not be removed from the inbox ({e.Message}).");
        }
        var args = new MessageReceivedEventArgs(message);
        foreach (var handler in messageHandlers.ToArray()) handler(this, args);
    }
}
