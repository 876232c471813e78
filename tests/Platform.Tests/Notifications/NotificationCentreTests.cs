using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Device;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Notifications;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;
using Xunit;

namespace ChalkMoto.Platform.Tests.Notifications;

public sealed class NotificationCentreTests : IDisposable
{
    private static readonly NotificationChannel Channel = new("channel_id", "Default Channel", Importance.High, "Generic notifications");
    private static readonly DateTimeOffset TenAm = new(2026, 12, 24, 10, 0, 0, TimeSpan.Zero);

    private readonly string dataDir = Directory.CreateTempSubdirectory("chalkmoto-notify-").FullName;
    private readonly TestClock clock = new(TenAm);
    private readonly List<string> lines = new();
    // Every run of the test writes here, so its lines are heard whichever run wrote them.
    private readonly RunLog log = new();
    private Runtime runtime = null!;
    private NotificationCentre centre = null!;

    public NotificationCentreTests()
    {
        log.LineWritten += Listen;
        Restart();
    }

    public void Dispose()
    {
        runtime?.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>A new run of the game over the same data dir.</summary>
    private void Restart(string? desktopCommand = null)
    {
        runtime?.Dispose();
        runtime = new Runtime(log);
        centre = NotificationCentre.Of(runtime);
        centre.Clock = clock;
        centre.Desktop = new DesktopNotifier(desktopCommand);
        centre.Open(dataDir);
    }

    private void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) runtime.Tick(1f / 60f);
    }

    private static Notification Invite(DateTimeOffset at) => new("Zorvik Hero!", "Many challenges are waiting for you!!", at, "icon_small", "icon_large");

    /// <summary>
    /// Searches the UI texts under all roots by object name; null means that no such text is on
    /// screen, which is how the tests see that a toast is gone.
    /// </summary>
    private string? ToastText(string name) =>
        runtime.Roots.SelectMany(r => r.GetComponentsInChildren<UiText>()).FirstOrDefault(t => t.SceneObject.Name == name)?.Text;

    [Fact]
    public void What_is_scheduled_outlives_the_run_and_scheduling_under_the_same_id_replaces_it()
    {
        centre.RegisterChannel(Channel);
        Assert.Equal(1, centre.Schedule(Invite(TenAm.AddHours(4)), Channel.Id, id: 1));
        // Without an id the centre picks a free one, here 2, since 1 is taken.
        Assert.Equal(2, centre.Schedule(Invite(TenAm.AddHours(5)), Channel.Id));

        Restart();
        Assert.Equal([Channel], centre.Channels);
        Assert.Equal([TenAm.AddHours(4), TenAm.AddHours(5)], centre.Scheduled.Select(s => s.Notification.FireTime));

        centre.Schedule(Invite(TenAm.AddHours(4.5)), Channel.Id, id: 1);
        Restart();
        // The replaced entry moves to the end: the schedule keeps the order of scheduling, not of
        // fire time, so id 2 at five hours comes before id 1 at four and a half.
        Assert.Equal([(2, TenAm.AddHours(5)), (1, TenAm.AddHours(4.5))], centre.Scheduled.Select(s => (s.Id, s.Notification.FireTime)));
        // Describe is static and reads the data dir itself, so it shows what was saved and not
        // what a centre holds in memory.
        Assert.Contains("#1  ", NotificationCentre.Describe(dataDir));
        Assert.Contains("\"Zorvik Hero!\"  Many challenges are waiting for you!!", NotificationCentre.Describe(dataDir));
    }

    [Fact]
    public void A_notification_on_a_channel_never_registered_is_not_scheduled_and_the_log_says_so()
    {
        // 0 is the answer for a refused notification; accepted ones got ids from 1 up.
        Assert.Equal(0, centre.Schedule(Invite(TenAm), "elsewhere"));
        Assert.Empty(centre.Scheduled);
        Assert.Contains(lines, l => l.Contains("\"elsewhere\", a channel that was never registered"));
    }

    [Fact]
    public void When_it_comes_due_it_shows_as_a_toast_for_a_while_and_leaves_the_schedule()
    {
        centre.RegisterChannel(Channel);
        centre.Schedule(Invite(TenAm.AddHours(4)), Channel.Id);
        Tick(10);
        Assert.Null(centre.Toast);

        // Checks both sides of the limit: nothing a second early, the toast at exactly the fire
        // time.
        clock.Now = TenAm.AddHours(4).AddSeconds(-1);
        Tick();
        Assert.Null(centre.Toast);
        clock.Now = TenAm.AddHours(4);
        Tick();
        Assert.Equal("Zorvik Hero!", centre.Toast?.Title);
        Assert.Equal("Zorvik Hero!", ToastText(ToastView.TitleName));
        Assert.Equal("Many challenges are waiting for you!!", ToastText(ToastView.TextName));
        Assert.Empty(centre.Scheduled);
        Assert.Contains(lines, l => l.Contains($"the desktop has no {DesktopNotifier.CommandName}"));

        // ToastSeconds at 60 frames a second, plus two frames to cover the cut to a whole number
        // and rounding in the summed frame times.
        Tick((int)(NotificationCentre.ToastSeconds * 60) + 2);
        Assert.Null(centre.Toast);
        Assert.Null(ToastText(ToastView.TitleName));
        // A new run must not show it again, so its removal has to be on disk as well as in memory.
        Restart();
        Assert.Empty(centre.Scheduled);
    }

    [Fact]
    public void One_that_came_due_while_the_game_was_closed_is_shown_at_the_next_start()
    {
        centre.RegisterChannel(Channel);
        centre.Schedule(Invite(TenAm.AddHours(4)), Channel.Id);
        // Five hours past the fire time, with no run open in between; the first tick of the new
        // run has to catch up.
        clock.Now = TenAm.AddHours(9);
        Restart();
        Tick();
        Assert.Equal("Zorvik Hero!", centre.Toast?.Title);
    }

    [Fact]
    public void The_desktop_service_gets_the_texts_as_plain_arguments_never_through_a_shell()
    {
        if (OperatingSystem.IsWindows()) return;
        // A stand-in notify-send that writes each argument it was given on a line of its own.
        var bin = Directory.CreateDirectory(Path.Combine(dataDir, "bin")).FullName;
        var fake = Path.Combine(bin, DesktopNotifier.CommandName);
        var record = Path.Combine(dataDir, "args.txt");
        File.WriteAllText(fake, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{record}'; done\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.Equal(fake, DesktopNotifier.Find("/nonexistent" + Path.PathSeparator + bin));

        Restart(desktopCommand: fake);
        centre.RegisterChannel(Channel);
        var sneaky = Path.Combine(dataDir, "sneaky");
        centre.Schedule(new Notification("-v $(touch " + sneaky + ")", "a; touch " + sneaky, TenAm), Channel.Id);
        Tick();

        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(record) || File.ReadAllLines(record).Length < 5)
        {
            Assert.True(DateTime.UtcNow < deadline, "notify-send was not called");
            Thread.Sleep(20);
        }
        Assert.Equal(["--app-name=" + Application.ProductName, "--urgency=normal", "--", "-v $(touch " + sneaky + ")", "a; touch " + sneaky], File.ReadAllLines(record));
        Assert.False(File.Exists(sneaky));
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_named_in_the_log_and_the_schedule_starts_empty()
    {
        var path = Path.Combine(dataDir, NotificationCentre.FileName);
        // The JSON is well formed, but "soon" is not a time; the log must name the exact place,
        // $.scheduled[0].notification.fireTime.
        File.WriteAllText(path, """{"channels": [], "scheduled": [{"id": 1, "channel": "channel_id", "notification": {"title": "t", "text": "x", "fireTime": "soon"}}]}""");
        Restart();
        Assert.Empty(centre.Scheduled);
        Assert.Contains(lines, l => l.StartsWith(path + ": $.scheduled[0].notification.fireTime: "));
        Assert.Single(Directory.GetFiles(dataDir, NotificationCentre.FileName + ".corrupt-*"));
        // The damaged file was moved away, so the name is free again. Here the root is an array,
        // and Describe reports it by throwing, with the path at the start of the message.
        File.WriteAllText(path, "[1]");
        Assert.StartsWith(path + ": ", Assert.Throws<InvalidDataException>(() => NotificationCentre.Describe(dataDir)).Message);
    }

    private void Listen(LogLevel level, string text) => lines.Add(text);
}
