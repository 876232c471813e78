namespace ChalkMoto.Platform.Notifications;

/// <summary>A channel notifications are posted on: its id, the name and description a player sees, and its importance.</summary>
public sealed record NotificationChannel(string Id, string Name, Importance Importance, string Description);
