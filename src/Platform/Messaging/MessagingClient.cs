using System.Collections.Concurrent;
using System.Diagnostics;
using ChalkMoto.Platform.Cloud;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Platform.Messaging;

/// <summary>
/// Push messaging on the desktop. The install's registration token is made once and kept in the
/// data dir; every handler that subscribes to <see cref="TokenReceived"/> is given it. Messages
/// arrive through the inbox folder of the data dir: a JSON file dropped there (see
/// <see cref="MessageFile"/>) is claimed by a rename into this copy's own folder under "claimed"
/// (so of two copies on one data dir only one gets it), read off the main loop, raised as
/// <see cref="MessageReceived"/> on the main loop and deleted. Files wait in the inbox while nobody
/// listens; what a copy that ended had claimed goes back to the inbox at the next start. A
/// malformed one, and anything that is not a plain file (a directory, a link, a pipe), is moved to
/// "rejected" beside them under a name not yet used there, with a line in the log. Writers should
/// write under another name and rename into place; a file that does not parse yet is given a
/// moment before it counts as malformed.
/// </summary>
public sealed class MessagingClient
{
    public const string TokenFileName = "messaging-token";
    public const string InboxFolderName = "inbox";
    public const string RejectedFolderName = "rejected";

    /// <summary>Where each running copy of the game keeps, in a folder of its own, the messages it has taken from the inbox.</summary>
    public const string ClaimedFolderName = "claimed";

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
    private bool recovered;
    private readonly string claimName = ClaimName();

    internal MessagingClient(CloudApp app)
    {
        this.app = app;
        app.FrameAdvanced += Advance;
    }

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
        var file = new DataFile(app.Settings.DataDir is { } dir ? Path.Combine(dir, TokenFileName) : null, "the messaging token");
        token ??= Task.Run(() => RegistrationToken.LoadOrMake(file));
        app.ContinueOnMainLoop(token, made =>
        {
            if (tokenHandlers.Contains(handler)) handler(this, new TokenReceivedEventArgs(made.Result));
        });
    }

    private void Scan(string inbox)
    {
        var mine = Path.Combine(inbox, ClaimedFolderName, claimName);
        FileSystemInfo[] entries;
        try
        {
            Directory.CreateDirectory(mine);
            if (!recovered) ReturnOrphans(inbox);
            recovered = true;
            entries = new DirectoryInfo(inbox).GetFileSystemInfos("*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref inboxWarned, 1) == 0) Log.Error($"{inbox}: the message inbox cannot be read ({e.Message}); no messages arrive in this run.");
            return;
        }
        Array.Sort(entries, (a, b) => StringComparer.Ordinal.Compare(a.Name, b.Name));
        foreach (var entry in entries) Claim(entry, inbox, mine);
        string[] files;
        try
        {
            files = Directory.GetFiles(mine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (claimed.ContainsKey(file)) continue;
            var message = Read(file, Path.Combine(inbox, Path.GetFileName(file)));
            if (message == null) continue;
            claimed[file] = true;
            app.Executor.Run(() => Deliver(file, message));
        }
    }

    // The rename is the claim: of two copies of the game looking at once, one moves the file into
    // its own folder and the other finds it gone. What is not a plain file is never opened, so a
    // link is not followed and a pipe cannot hold the look up.
    private void Claim(FileSystemInfo entry, string inbox, string mine)
    {
        var kind = entry.LinkTarget != null ? $"a symbolic link (to {entry.LinkTarget})" : entry is DirectoryInfo ? "a directory" : null;
        if (kind != null)
        {
            Reject(entry.FullName, $"{entry.FullName}: {kind}, not a message file; it is not followed or read.");
            return;
        }
        try
        {
            File.Move(entry.FullName, Path.Combine(mine, entry.Name), overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Taken by another copy, or one of the same name still waits in this copy's folder: the next look tries again.
        }
    }

    /// <summary>Gives back to the inbox what copies of the game that have ended had claimed and not delivered.</summary>
    private static void ReturnOrphans(string inbox)
    {
        foreach (var folder in Directory.GetDirectories(Path.Combine(inbox, ClaimedFolderName)))
        {
            if (IsLive(Path.GetFileName(folder))) continue;
            foreach (var file in Directory.GetFiles(folder))
            {
                try
                {
                    SetAside.Move(file, Path.Combine(inbox, Path.GetFileNameWithoutExtension(file)), Path.GetExtension(file));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Another copy is giving it back at the same time.
                }
            }
            try
            {
                Directory.Delete(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not empty yet, or gone already: a later start tries again.
            }
        }
    }

    // "pid-start-id": the process id and its start time (a reused id is another process).
    private static string ClaimName()
    {
        using var self = Process.GetCurrentProcess();
        return $"{self.Id}-{self.StartTime.ToUniversalTime().Ticks / TimeSpan.TicksPerSecond}-{Guid.NewGuid():N}";
    }

    private static bool IsLive(string claim)
    {
        var parts = claim.Split('-');
        if (parts.Length != 3 || !int.TryParse(parts[0], out var pid) || !long.TryParse(parts[1], out var started)) return false;
        try
        {
            using var owner = Process.GetProcessById(pid);
            return !owner.HasExited && Math.Abs(owner.StartTime.ToUniversalTime().Ticks / TimeSpan.TicksPerSecond - started) <= 1;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private Message? Read(string file, string shown)
    {
        try
        {
            var info = new FileInfo(file);
            if (info.LinkTarget != null) throw new InvalidDataException($"{shown}: a symbolic link (to {info.LinkTarget}), not a message file; it is not followed or read.");
            // A pipe or a socket has no length either: an entry without content is never opened.
            if (info.Length == 0) throw new InvalidDataException($"{shown}: empty, or not a regular file (a pipe or a socket); it is not read.");
            if (info.Length > MessageFile.MaxBytes) throw new InvalidDataException($"{shown}: larger than {MessageFile.MaxBytes} bytes.");
            return MessageFile.Parse(File.ReadAllText(file), shown);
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
            var inbox = InboxPath!;
            var rejected = Path.Combine(inbox, RejectedFolderName);
            Directory.CreateDirectory(rejected);
            var name = Path.GetFileName(file);
            var to = SetAside.Move(file, Path.Combine(rejected, Path.GetFileNameWithoutExtension(name)), Path.GetExtension(name));
            claimed.TryRemove(file, out _);
            Log.Error($"{why} The message is moved to {RejectedFolderName}/{Path.GetFileName(to)}.");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Set aside by another copy of the game first.
            claimed.TryRemove(file, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{why} It could not be moved aside ({e.Message}) and is left where it is.");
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
