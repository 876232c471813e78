using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Platform.Notifications;

/// <summary>
/// The runtime's local-notification facility: channels and scheduled notifications, kept in
/// "notifications.json" in the data dir so they outlive the run (a damaged file is moved aside, said
/// in the log). A notification that comes due while the game runs (or came due while it was closed)
/// is delivered at the start of the next frame: a toast in the window for
/// <see cref="ToastSeconds"/>, one after another, and the desktop's notification service when it
/// has one. Main thread only.
/// </summary>
public sealed class NotificationCentre
{
    public const string FileName = "notifications.json";

    /// <summary>Canvas order of the toast: above the ads and everything else.</summary>
    public const int ToastSortOrder = 1100;

    /// <summary>Unscaled seconds a toast stays unless clicked away.</summary>
    public const double ToastSeconds = 6;

    private readonly Runtime runtime;
    private readonly List<NotificationChannel> channels = new();
    private readonly List<ScheduledNotification> scheduled = new();
    private readonly ConcurrentQueue<ScheduledNotification> toasts = new();
    private DataFile file = new(null, "the scheduled notifications");
    private DateTimeOffset nextDue = DateTimeOffset.MaxValue;
    private ToastView? toast;

    private NotificationCentre(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.FrameBegun += OnFrameBegun;
    }

    /// <summary>The runtime's facility, made on first use and kept in memory until <see cref="Open"/>.</summary>
    public static NotificationCentre Of(Runtime runtime) => runtime.GetService(r => new NotificationCentre(r));

    /// <summary>The wall clock due times are compared with (tests give their own).</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Where delivered notifications also go.</summary>
    public DesktopNotifier Desktop { get; set; } = DesktopNotifier.FromPath();

    public IReadOnlyList<NotificationChannel> Channels => channels;

    /// <summary>The notifications not yet delivered, in the order they were scheduled.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled;

    /// <summary>The notification on screen as a toast, if any.</summary>
    public Notification? Toast => toast?.Notification;

    /// <summary>Takes the channels and notifications kept in <paramref name="dataDir"/> and keeps them there from now on.</summary>
    public void Open(string dataDir)
    {
        file = new DataFile(Path.Combine(dataDir, FileName), "the scheduled notifications");
        var book = NotificationBook.Empty;
        if (file.Read() is { } text)
        {
            try
            {
                book = NotificationBook.Parse(text, file.Path!);
            }
            catch (InvalidDataException e)
            {
                Log.Error($"{e.Message} The file is moved aside and no notification is scheduled.");
                file.MoveAside();
            }
        }
        channels.Clear();
        channels.AddRange(book.Channels);
        scheduled.Clear();
        scheduled.AddRange(book.Scheduled);
        FindNextDue();
    }

    /// <summary>Registers <paramref name="channel"/>, replacing a channel of the same id.</summary>
    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        channels.RemoveAll(c => c.Id == channel.Id);
        channels.Add(channel);
        Save();
    }

    /// <summary>
    /// Schedules <paramref name="notification"/> on a registered channel and returns its id. With
    /// <paramref name="id"/>, a waiting notification of that id is replaced; without, a new id is
    /// given. On a channel that was never registered nothing is scheduled, the log says so, and 0
    /// is returned.
    /// </summary>
    public int Schedule(Notification notification, string channelId, int? id = null)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (id is <= 0) throw new ArgumentOutOfRangeException(nameof(id), id, "A notification id is above 0.");
        if (Channel(channelId) == null)
        {
            Log.Error($"Notifications: \"{notification.Title}\" was posted on \"{channelId}\", a channel that was never registered; it is not scheduled.");
            return 0;
        }
        var given = id ?? (scheduled.Count == 0 ? 1 : scheduled.Max(s => s.Id) + 1);
        scheduled.RemoveAll(s => s.Id == given);
        scheduled.Add(new ScheduledNotification(given, channelId, notification));
        FindNextDue();
        Save();
        return given;
    }

    /// <summary>
    /// Shows <paramref name="notification"/> as a toast in the window as soon as the one on screen
    /// has gone: a word of this run to the player, neither kept in the file nor sent to the desktop.
    /// Any thread.
    /// </summary>
    public void ShowNow(Notification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        toasts.Enqueue(new ScheduledNotification(0, "", notification));
    }

    /// <summary>What <paramref name="dataDir"/> holds scheduled, one line each, for a person to read; a malformed file fails with its message.</summary>
    public static string Describe(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        var book = File.Exists(path) ? NotificationBook.Parse(File.ReadAllText(path), path) : NotificationBook.Empty;
        if (book.Scheduled.Count == 0) return $"No notification is scheduled ({path}).";
        var text = new StringBuilder($"{book.Scheduled.Count} scheduled ({path}):");
        foreach (var s in book.Scheduled.OrderBy(s => s.Notification.FireTime))
        {
            var due = s.Notification.FireTime.ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture);
            text.Append(CultureInfo.InvariantCulture, $"\n  #{s.Id}  {due}  {s.Channel}  \"{s.Notification.Title}\"  {s.Notification.Text}");
        }
        return text.ToString();
    }

    private NotificationChannel? Channel(string id) => channels.Find(c => c.Id == id);

    private void OnFrameBegun()
    {
        if (Clock.GetUtcNow() >= nextDue) DeliverDue(Clock.GetUtcNow());
        AdvanceToast(runtime.Clock.UnscaledDeltaTime);
    }

    private void DeliverDue(DateTimeOffset now)
    {
        foreach (var due in scheduled.Where(s => s.Notification.FireTime <= now).ToList())
        {
            scheduled.Remove(due);
            toasts.Enqueue(due);
            Log.Info($"Notifications: \"{due.Notification.Title}\" is due (#{due.Id}, {due.Channel}).");
            Desktop.Send(Channel(due.Channel), due.Notification);
        }
        FindNextDue();
        Save();
    }

    private void AdvanceToast(double seconds)
    {
        if (toast != null)
        {
            toast.ShownFor += seconds;
            if (!toast.Dismissed && toast.ShownFor < ToastSeconds) return;
            toast.Destroy();
            toast = null;
        }
        if (toasts.TryDequeue(out var next)) toast = new ToastView(runtime, next.Notification, Channel(next.Channel), ToastSortOrder);
    }

    private void FindNextDue() =>
        nextDue = scheduled.Count == 0 ? DateTimeOffset.MaxValue : scheduled.Min(s => s.Notification.FireTime);

    private void Save() => file.Write(new NotificationBook(channels.ToList(), scheduled.ToList()).ToJson());
}
