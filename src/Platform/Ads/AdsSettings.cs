using System.Text.Json;
using System.Text.RegularExpressions;
using ChalkMoto.Platform.Content;

namespace ChalkMoto.Platform.Ads;

/// <summary>
/// How the house-ads SDK behaves in this run: the build's three ad unit ids (from a JSON settings
/// file), and the switches a tester or a curious player turns on from the command line to see the
/// game cope with failed or slow ads.
/// </summary>
public sealed partial record AdsSettings
{
    private readonly double slowResponsesSeconds;
    private readonly double rewardedVideoSeconds = 5;

    public string BannerAdUnitId { get; init; } = "";

    public string InterstitialAdUnitId { get; init; } = "";

    public string RewardedAdUnitId { get; init; } = "";

    /// <summary>The words the house ads show, given by the game in code (a settings file does not set them).</summary>
    public HouseAdTexts HouseAdTexts { get; init; } = new();

    /// <summary>Every ad load answers with a failure (no fill).</summary>
    public bool FailLoads { get; init; }

    /// <summary>Seconds (unscaled frame time) that initialisation and every load take to answer; 0 answers on the next frame.</summary>
    public double SlowResponsesSeconds
    {
        get => slowResponsesSeconds;
        init => slowResponsesSeconds = double.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(SlowResponsesSeconds), value, "The ads response delay is a number of seconds, 0 or more.");
    }

    /// <summary>How long a rewarded video runs before it pays.</summary>
    public double RewardedVideoSeconds
    {
        get => rewardedVideoSeconds;
        init => rewardedVideoSeconds = double.IsFinite(value) && value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(RewardedVideoSeconds), value, "A rewarded video runs for more than 0 seconds.");
    }

    /// <summary>Whether <paramref name="id"/> has the form of an ad unit id: "publisher/unit", letters, digits, '-' and '_'.</summary>
    public static bool IsAdUnitId(string? id) => id != null && AdUnitForm().IsMatch(id);

    /// <summary>
    /// Reads a settings file: a JSON object with "BannerAdUnitId", "InterstitialAdUnitId" and
    /// "RewardedAdUnitId" (all required) and optionally "RewardedVideoSeconds". A missing file, bad
    /// JSON, an unknown key or a malformed id fails with the file and the key named.
    /// </summary>
    public static AdsSettings Load(string path)
    {
        using (var doc = JsonObjectFile.ReadSettings(path, "ads settings", [nameof(BannerAdUnitId), nameof(InterstitialAdUnitId), nameof(RewardedAdUnitId), nameof(RewardedVideoSeconds)]))
        {
            var root = doc.RootElement;
            var settings = new AdsSettings
            {
                BannerAdUnitId = Id(root, path, nameof(BannerAdUnitId)),
                InterstitialAdUnitId = Id(root, path, nameof(InterstitialAdUnitId)),
                RewardedAdUnitId = Id(root, path, nameof(RewardedAdUnitId)),
            };
            if (!root.TryGetProperty(nameof(RewardedVideoSeconds), out var seconds)) return settings;
            if (seconds.ValueKind != JsonValueKind.Number || !(seconds.GetDouble() > 0))
                throw new InvalidDataException($"{path}: \"{nameof(RewardedVideoSeconds)}\" is a number of seconds above 0.");
            return settings with { RewardedVideoSeconds = seconds.GetDouble() };
        }
    }

    private static string Id(JsonElement root, string path, string key)
    {
        if (!root.TryGetProperty(key, out var v)) throw new InvalidDataException($"{path}: \"{key}\" is missing.");
        var id = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (!IsAdUnitId(id)) throw new InvalidDataException($"{path}: \"{key}\" is {v.GetRawText()}, not an ad unit id of the form \"publisher/unit\".");
        return id!;
    }

    [GeneratedRegex("^[A-Za-z0-9_-]+/[A-Za-z0-9_-]+$")]
    private static partial Regex AdUnitForm();
}
