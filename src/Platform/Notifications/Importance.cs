namespace ChalkMoto.Platform.Notifications;

/// <summary>How strongly a channel's notifications interrupt: the facility's values.</summary>
public enum Importance
{
    None = 0,
    Low = 2,
    Default = 3,
    High = 4,
}
