/*
 * Checks AdsSettings.Load against real JSON files, and the range check on a property set in code.
 * Each test writes its own ads.json in a temporary folder, which Dispose deletes with its
 * contents. Bad input must surface as InvalidDataException with the file's path in the message, so
 * that whoever edits the file can find the mistake.
 */
using ChalkMoto.Platform.Ads;
using Xunit;

namespace ChalkMoto.Platform.Tests.Ads;

public sealed class AdsSettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chalkmoto-ads-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Returns the path as well as writing the file, because the error tests compare it with the
    /// start of the message.
    /// </summary>
    private string Write(string json)
    {
        var path = Path.Combine(dir, "ads.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void A_settings_file_gives_the_three_ids_and_the_video_length()
    {
        var s = AdsSettings.Load(Write("""{"BannerAdUnitId": "a/b", "InterstitialAdUnitId": "a/i-1", "RewardedAdUnitId": "a/r_2", "RewardedVideoSeconds": 7.5}"""));
        Assert.Equal(("a/b", "a/i-1", "a/r_2", 7.5), (s.BannerAdUnitId, s.InterstitialAdUnitId, s.RewardedAdUnitId, s.RewardedVideoSeconds));
        // Keys left out of the file keep their defaults: loads succeed and answers are not
        // delayed.
        Assert.False(s.FailLoads);
        Assert.Equal(0, s.SlowResponsesSeconds);
    }

    /// <summary>
    /// The cases cover, in order, a missing id, an id without a slash, a number in place of text,
    /// an unknown key, a video length of zero, cut-off JSON and a top level that is not an object.
    /// </summary>
    [Theory]
    [InlineData("""{"BannerAdUnitId": "a/b", "InterstitialAdUnitId": "a/i"}""", "\"RewardedAdUnitId\" is missing")]
    [InlineData("""{"BannerAdUnitId": "a/b", "InterstitialAdUnitId": "a/i", "RewardedAdUnitId": "rewarded"}""", "\"RewardedAdUnitId\" is \"rewarded\", not an ad unit id")]
    [InlineData("""{"BannerAdUnitId": 3, "InterstitialAdUnitId": "a/i", "RewardedAdUnitId": "a/r"}""", "\"BannerAdUnitId\" is 3")]
    [InlineData("""{"BannerAdUnitId": "a/b", "InterstitialAdUnitId": "a/i", "RewardedAdUnitId": "a/r", "Banner": "x"}""", "unknown key \"Banner\"")]
    [InlineData("""{"BannerAdUnitId": "a/b", "InterstitialAdUnitId": "a/i", "RewardedAdUnitId": "a/r", "RewardedVideoSeconds": 0}""", "\"RewardedVideoSeconds\" is a number of seconds above 0")]
    [InlineData("""{"BannerAdUnitId": "a/b",""", "not valid JSON")]
    [InlineData("""["a/b"]""", "a JSON object")]
    public void A_bad_settings_file_names_the_file_and_what_is_wrong(string json, string expected)
    {
        var path = Write(json);
        // Assert.Throws accepts only this exact type, so a parser exception has to be turned into
        // InvalidDataException and not let through.
        var e = Assert.Throws<InvalidDataException>(() => AdsSettings.Load(path));
        Assert.StartsWith(path + ": ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        var path = Path.Combine(dir, "none.json");
        Assert.Contains(path, Assert.Throws<InvalidDataException>(() => AdsSettings.Load(path)).Message);
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false: a plain "less than
    /// 0" test would let it pass.
    /// </summary>
    [Theory]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    public void A_negative_or_undefined_response_delay_is_refused(double seconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AdsSettings { SlowResponsesSeconds = seconds });
}
