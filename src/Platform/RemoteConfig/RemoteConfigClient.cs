using System.Globalization;
using ChalkMoto.Platform.Cloud;
using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Platform.RemoteConfig;

/// <summary>
/// Remote configuration: registered defaults, a document fetched from the build's source (a web
/// address or a file) into a waiting set, and <see cref="ActivateAsync"/> to make the fetched set
/// the one values are read from (at once; the returned task is already complete). A fetch runs off
/// the main loop and ends its task faulted with <see cref="FetchFailedException"/> when it fails;
/// <see cref="Info"/> tells how the last one went. A source that answers 429 is not asked again
/// before its throttle ends. Values fetched last for the run.
/// </summary>
public sealed class RemoteConfigClient
{
    private readonly object gate = new();
    private readonly CloudApp app;
    private readonly Dictionary<string, ConfigValue> defaults = new(StringComparer.Ordinal);
    private readonly List<string> defaultKeys = new();
    private Dictionary<string, ConfigValue> active = new(StringComparer.Ordinal);
    private Dictionary<string, ConfigValue>? fetched;
    private LastFetchStatus status = LastFetchStatus.Success;
    private FetchFailureReason failure = FetchFailureReason.Invalid;
    private DateTimeOffset throttledUntil = DateTimeOffset.MinValue;
    private DateTimeOffset? fetchedAt;

    internal RemoteConfigClient(CloudApp app) => this.app = app;

    /// <summary>How the last fetch went; local times.</summary>
    public FetchInfo Info
    {
        get
        {
            lock (gate) return new(status, failure, Local(throttledUntil), fetchedAt is { } at ? Local(at) : DateTime.MinValue);
        }
    }

    /// <summary>The registered default keys in the order they were first registered, then the active fetched keys.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (gate) return [.. defaultKeys, .. active.Keys.Where(k => !defaults.ContainsKey(k))];
        }
    }

    /// <summary>
    /// Registers defaults, in order: strings, whole numbers, doubles and bools. A key registered
    /// again takes the new value and keeps its place.
    /// </summary>
    public Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        lock (gate)
        {
            foreach (var (key, value) in values)
            {
                var text = value switch
                {
                    string s => s,
                    bool b => b ? "true" : "false",
                    int or long => Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
                    float or double => Convert.ToDouble(value, CultureInfo.InvariantCulture).ToString("R", CultureInfo.InvariantCulture),
                    _ => throw new ArgumentException($"The default of \"{key}\" is a {value?.GetType().Name ?? "null"}; defaults are strings, numbers or bools.", nameof(values)),
                };
                if (!defaults.ContainsKey(key)) defaultKeys.Add(key);
                defaults[key] = new(text, ValueSource.Default, value is string);
            }
        }
        return Task.CompletedTask;
    }

    /// <summary>
    /// Fetches the document unless the last successful fetch is younger than
    /// <paramref name="cacheExpiration"/> (then the task ends at once with that fetch). Nothing of
    /// the fetch runs on the calling thread.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var now = app.Clock.GetUtcNow();
        var source = app.Settings.RemoteConfigSource;
        var timeout = TimeSpan.FromSeconds(app.Settings.FetchTimeoutSeconds);
        lock (gate)
        {
            if (fetchedAt is { } at && now - at < cacheExpiration)
            {
                status = LastFetchStatus.Success;
                return Task.CompletedTask;
            }
            if (now < throttledUntil)
                return Fail(FetchFailureReason.Throttled, $"the source asked not to be fetched before {Local(throttledUntil).ToString(CultureInfo.InvariantCulture)}.");
            if (source == null) return Fail(FetchFailureReason.Error, "no source is configured for this run.");
            status = LastFetchStatus.Pending;
        }
        return Task.Run(async () =>
        {
            try
            {
                var text = await RemoteSource.ReadAsync(source, timeout, wait => { lock (gate) throttledUntil = app.Clock.GetUtcNow() + wait; });
                var values = ParseOrFail(text, Redact.Url(source));
                lock (gate)
                {
                    fetched = values;
                    fetchedAt = app.Clock.GetUtcNow();
                    status = LastFetchStatus.Success;
                    failure = FetchFailureReason.Invalid;
                }
            }
            catch (FetchFailedException e)
            {
                Log.Info($"Remote config: the fetch failed: {e.Message}");
                lock (gate)
                {
                    status = LastFetchStatus.Failure;
                    failure = e.Reason;
                }
                throw;
            }
        });
    }

    /// <summary>Makes the last fetched values the active ones, at once; true when there were new ones to activate.</summary>
    public Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            if (fetched == null) return Task.FromResult(false);
            active = fetched;
            fetched = null;
            return Task.FromResult(true);
        }
    }

    /// <summary>The active fetched value of <paramref name="key"/>, else its default, else the static value (empty text).</summary>
    public ConfigValue GetValue(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var remote)) return remote;
            if (defaults.TryGetValue(key, out var fallback)) return fallback;
            return new("", ValueSource.Static);
        }
    }

    private Task Fail(FetchFailureReason reason, string why)
    {
        Log.Info($"Remote config: the fetch failed: {why}");
        status = LastFetchStatus.Failure;
        failure = reason;
        return Task.FromException(new FetchFailedException(reason, why));
    }

    private static Dictionary<string, ConfigValue> ParseOrFail(string text, string source)
    {
        try
        {
            return RemoteDocument.Parse(text, source);
        }
        catch (InvalidDataException e)
        {
            throw new FetchFailedException(FetchFailureReason.Error, e.Message);
        }
    }

    private static DateTime Local(DateTimeOffset time) =>
        time == DateTimeOffset.MinValue ? DateTime.MinValue : time.ToLocalTime().DateTime;
}
