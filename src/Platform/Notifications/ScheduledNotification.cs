namespace ChalkMoto.Platform.Notifications;

/// <summary>A notification waiting to be due, with its id and the channel it is posted on.</summary>
public sealed record ScheduledNotification(int Id, string Channel, Notification Notification);
