using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using ChalkMoto.Platform.Cloud;
using ChalkMoto.Platform.Diagnostics;
using ChalkMoto.Platform.Loading;
using ChalkMoto.Platform.Storage;

namespace ChalkMoto.Platform.Analytics;

/// <summary>
/// Analytics on the desktop: each event is appended at once as one JSON line to "analytics.jsonl"
/// in the data dir, <c>{"time": ISO 8601 UTC, "name": ..., "params": {...}}</c>, for a person to
/// read. Like the service it stands in for, it records some events by itself: "first_open" when the
/// journal is new, "session_start" when the client starts, and "screen_view" with the scene's name
/// each time a scene becomes active. A name that is not 1 to 40 letters, digits and underscores,
/// starting with a letter, is refused with a line in the log. Main thread only.
/// </summary>
public sealed partial class AnalyticsClient
{
    public const string FileName = "analytics.jsonl";

    private readonly CloudApp app;
    private readonly DataFile journal;

    internal AnalyticsClient(CloudApp app)
    {
        this.app = app;
        journal = new DataFile(app.Settings.DataDir is { } dir ? Path.Combine(dir, FileName) : null, "the analytics journal");
        if (journal.Path != null && !journal.Exists) LogEvent(AnalyticsEvents.FirstOpen);
        LogEvent(AnalyticsEvents.SessionStart);
        if (app.Runtime.FindService<SceneManager>() is not { } scenes) return;
        if (scenes.ActiveScene.Name.Length > 0) ScreenView(scenes.ActiveScene);
        scenes.SceneLoaded += ScreenView;
    }

    /// <summary>Where events go, or null when the run has no data dir.</summary>
    public string? FilePath => journal.Path;

    public void LogEvent(string name) => LogEvent(name, null);

    /// <summary>Records <paramref name="name"/> with parameters whose values are strings, whole numbers or doubles.</summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!NameForm().IsMatch(name))
        {
            Log.Error($"Analytics: \"{name}\" is not an event name (1 to 40 letters, digits and underscores, starting with a letter); not recorded.");
            return;
        }
        journal.Append(Line(name, parameters));
    }

    private string Line(string name, IReadOnlyDictionary<string, object>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", app.Clock.GetUtcNow().UtcDateTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters ?? new Dictionary<string, object>())
            {
                switch (value)
                {
                    case string s: json.WriteString(key, s); break;
                    case int or long: json.WriteNumber(key, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)); break;
                    case float or double: json.WriteNumber(key, Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture)); break;
                    default: throw new ArgumentException($"Parameter \"{key}\" of \"{name}\" is a {value?.GetType().Name ?? "null"}; parameters are strings or numbers.", nameof(parameters));
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private void ScreenView(SceneInfo scene) =>
        LogEvent(AnalyticsEvents.ScreenView, new Dictionary<string, object> { [AnalyticsEvents.ScreenName] = scene.Name });

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]{0,39}$")]
    private static partial Regex NameForm();
}
