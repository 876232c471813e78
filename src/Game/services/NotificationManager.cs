using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Notifications;

namespace ChalkMoto.Game.Services;

/// <summary>
/// Invites the player back: when it first runs it registers the "channel_id" channel and schedules
/// a notification four hours ahead. One invitation is waiting at a time: a later start (another
/// visit to the scene, a restart of the game) moves it to four hours after that start instead of
/// piling up another.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    public const string ChannelId = "channel_id";

    /// <summary>The id the invitation is scheduled under, so that scheduling again replaces it.</summary>
    public const int InvitationId = 1;

    public static readonly TimeSpan Ahead = TimeSpan.FromHours(4);

    /// <summary>The picture of the notification in the scene (the facility is given the icon names).</summary>
    public string icon = "";

    [NonSerialized] private bool _checknotification;

    private NotificationCentre Centre => NotificationCentre.Of(Runtime);

    protected override void OnFirstRun()
    {
        if (_checknotification) return;
        CreateNotifiChannel();
        SendNotification();
    }

    public void CreateNotifiChannel() =>
        Centre.RegisterChannel(new NotificationChannel(ChannelId, "Default Channel", Importance.High, "Generic notifications"));

    public void SendNotification()
    {
        var notification = new Notification(
            "Zorvik Hero!",
            "Many challenges are waiting for you!!",
            Centre.Clock.GetLocalNow() + Ahead,
            SmallIcon: "icon_small",
            LargeIcon: "icon_large");
        Centre.Schedule(notification, ChannelId, InvitationId);
        _checknotification = true;
    }
}
