namespace ChalkMoto.Platform.Notifications;

/// <summary>A local notification: its texts, when it is due, and the names of its two icons (pictures packaged with the game).</summary>
public sealed record Notification(string Title, string Text, DateTimeOffset FireTime, string SmallIcon = "", string LargeIcon = "");
