using System.Text.Json;
using ChalkMoto.Platform.Content;
using ChalkMoto.Platform.Diagnostics;

namespace ChalkMoto.Platform.Cloud;

/// <summary>
/// How the cloud stand-ins work in this run: where remote configuration comes from (a setting of
/// the build, from a JSON settings file), where messaging and analytics keep their files (the
/// run's data dir), and the switch a test turns on to see the dependency check fail.
/// </summary>
public sealed record CloudSettings
{
    /// <summary>The longest fetch timeout: a source that takes longer is as good as none, and a longer wait cannot be timed.</summary>
    public const double MaxFetchTimeoutSeconds = 300;

    private readonly double fetchTimeoutSeconds = 10;

    /// <summary>An http(s) URL, or an absolute file path, holding the remote configuration document; null: none.</summary>
    public string? RemoteConfigSource { get; init; }

    /// <summary>How long a fetch may take before it fails.</summary>
    public double FetchTimeoutSeconds
    {
        get => fetchTimeoutSeconds;
        init => fetchTimeoutSeconds = IsTimeout(value) ? value : throw new ArgumentOutOfRangeException(nameof(FetchTimeoutSeconds), value, TimeoutRule);
    }

    /// <summary>Where the messaging token, the inbox and the analytics journal live; null keeps them in memory.</summary>
    public string? DataDir { get; init; }

    /// <summary>What the dependency check reports instead of looking (tests); null: it looks.</summary>
    public DependencyStatus? DependencyStatusOverride { get; init; }

    /// <summary>
    /// Reads a settings file: a JSON object with "RemoteConfigSource" (required: an http or https
    /// URL, or a file path, relative to the settings file's folder) and optionally
    /// "FetchTimeoutSeconds". A missing file, bad JSON, an unknown key or a bad value fails with the
    /// file and the key named.
    /// </summary>
    public static CloudSettings Load(string path)
    {
        using (var doc = JsonObjectFile.ReadSettings(path, "cloud settings", [nameof(RemoteConfigSource), nameof(FetchTimeoutSeconds)]))
        {
            var root = doc.RootElement;
            var settings = new CloudSettings { RemoteConfigSource = Source(root, path) };
            if (!root.TryGetProperty(nameof(FetchTimeoutSeconds), out var timeout)) return settings;
            if (timeout.ValueKind != JsonValueKind.Number || !timeout.TryGetDouble(out var seconds) || !IsTimeout(seconds))
                throw new InvalidDataException($"{path}: \"{nameof(FetchTimeoutSeconds)}\" is {timeout.GetRawText()}: {TimeoutRule}");
            return settings with { FetchTimeoutSeconds = seconds };
        }
    }

    private static string TimeoutRule => $"the fetch timeout is a number of seconds above 0 and at most {MaxFetchTimeoutSeconds}.";

    private static bool IsTimeout(double seconds) => seconds is > 0 and <= MaxFetchTimeoutSeconds;

    /// <summary>Whether <paramref name="source"/> names a web address rather than a file.</summary>
    public static bool IsWebAddress(string source, out Uri? uri) =>
        Uri.TryCreate(source, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static string Source(JsonElement root, string path)
    {
        const string key = nameof(RemoteConfigSource);
        if (!root.TryGetProperty(key, out var v)) throw new InvalidDataException($"{path}: \"{key}\" is missing.");
        var text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (string.IsNullOrWhiteSpace(text)) throw new InvalidDataException($"{path}: \"{key}\" is {v.GetRawText()}, not a URL or a file path.");
        if (IsWebAddress(text, out _)) return text;
        if (text.Contains("://", StringComparison.Ordinal)) throw new InvalidDataException($"{path}: \"{key}\" is \"{Redact.Url(text)}\": only http and https addresses are fetched.");
        return Path.GetFullPath(text, Path.GetDirectoryName(Path.GetFullPath(path))!);
    }
}
