/*
 * Holds names for journal events; AnalyticsClient.LogEvent logs an error and records nothing if an
 * event name fails its pattern.
 */
namespace ChalkMoto.Platform.Analytics;

/// <summary>Names of the standard events and parameters.</summary>
public static class AnalyticsEvents
{
    public const string Login = "login";
    public const string FirstOpen = "first_open";
    public const string SessionStart = "session_start";
    public const string ScreenView = "screen_view";

    /// <summary>
    /// A key inside "params", which LogEvent's name check does not cover.
    /// </summary>
    public const string ScreenName = "screen_name";
}
