/*
 * Checks that NotificationManager schedules one invitation four hours after the game starts, that
 * a later run moves it, and that it shows as a toast when due. Run stands for one launch: it
 * replaces the runtime but keeps the data dir and the test clock, so what one launch saved is
 * there for the next.
 */
using ChalkMoto.Game.Services;
using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Notifications;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.Tests.Notifications;
using Xunit;

namespace ChalkMoto.Game.Tests.Services;

public sealed class NotificationManagerTests : IDisposable
{
    private static readonly DateTimeOffset TenAm = new(2026, 12, 24, 10, 0, 0, TimeSpan.FromHours(1));

    private readonly string dataDir = Directory.CreateTempSubdirectory("chalkmoto-invite-").FullName;
    private readonly TestClock clock = new(TenAm);
    private Runtime? runtime;

    public void Dispose()
    {
        // The runtime goes first, so the folder is deleted once nothing runs over it.
        runtime?.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>A run of the game over the data dir that opens the scene holding the behaviour.</summary>
    private NotificationCentre Run()
    {
        runtime?.Dispose();
        runtime = new Runtime();
        var centre = NotificationCentre.Of(runtime);
        // The clock and data dir are set before the behaviour is added and ticked, so its first
        // frame already sees them.
        centre.Clock = clock;
        centre.Desktop = new DesktopNotifier(null);
        centre.Open(dataDir);
        new SceneObject("Services").AddComponent<NotificationManager>();
        runtime.Tick(1f / 60f);
        return centre;
    }

    [Fact]
    public void The_invitation_is_scheduled_once_across_two_runs_four_hours_after_the_latest_start()
    {
        var first = Run();
        var channel = Assert.Single(first.Channels);
        Assert.Equal(new NotificationChannel("channel_id", "Default Channel", Importance.High, "Generic notifications"), channel);
        var invite = Assert.Single(first.Scheduled);
        Assert.Equal(("channel_id", "Zorvik Hero!", "Many challenges are waiting for you!!", "icon_small", "icon_large"),
            (invite.Channel, invite.Notification.Title, invite.Notification.Text, invite.Notification.SmallIcon, invite.Notification.LargeIcon));
        Assert.Equal(TenAm.AddHours(4), invite.Notification.FireTime);

        // The second start is at 10:30, so the invitation moves from 14:00 to 14:30. Single would
        // fail if the first one were still scheduled beside it.
        clock.Now = TenAm.AddMinutes(30);
        var second = Run();
        Assert.Equal(TenAm.AddHours(4.5), Assert.Single(second.Scheduled).Notification.FireTime);
        Assert.Single(second.Channels);
    }

    [Fact]
    public void When_the_clock_reaches_it_while_the_game_runs_it_shows_as_a_toast()
    {
        var centre = Run();
        // One second past the fire time, so a single frame has to deliver it and empty the
        // schedule.
        clock.Now = TenAm.AddHours(4).AddSeconds(1);
        runtime!.Tick(1f / 60f);
        Assert.Equal("Zorvik Hero!", centre.Toast?.Title);
        Assert.Empty(centre.Scheduled);
    }
}
