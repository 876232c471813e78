/*
 * Checks how cloud settings are loaded from a JSON file and how a bad file is reported. Write puts
 * the text under test into a temp folder, and the tests then load it by path. Failures must
 * surface as InvalidDataException with the file's path in the message.
 */
using ChalkMoto.Platform.Cloud;
using Xunit;

namespace ChalkMoto.Platform.Tests.Cloud;

public sealed class CloudSettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chalkmoto-cloud-settings-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Write(string json)
    {
        var path = Path.Combine(dir, "cloud.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Theory]
    [InlineData("""{"RemoteConfigSource": "https://config.example/app.json"}""", "https://config.example/app.json")]
    [InlineData("""{"RemoteConfigSource": "remote/config.json", "FetchTimeoutSeconds": 2.5}""", "remote/config.json")]
    public void The_source_is_a_web_address_or_a_file_beside_the_settings(string json, string source)
    {
        var s = CloudSettings.Load(Write(json));
        // A relative source is resolved against the folder of the settings file, not the working
        // directory: "remote/config.json" becomes dir/remote/config.json, while a web address
        // stays as written.
        Assert.Equal(source.StartsWith("https") ? source : Path.Combine(dir, source), s.RemoteConfigSource);
    }

    /// <summary>
    /// Unknown keys are refused rather than ignored, so a misspelt "Timeout" cannot silently leave
    /// the default in force. The last case is cut off after the colon to give broken JSON.
    /// </summary>
    [Theory]
    [InlineData("""{}""", "\"RemoteConfigSource\" is missing")]
    [InlineData("""{"RemoteConfigSource": 5}""", "\"RemoteConfigSource\" is 5, not a URL or a file path")]
    [InlineData("""{"RemoteConfigSource": "ftp://host/x.json"}""", "only http and https addresses are fetched")]
    [InlineData("""{"RemoteConfigSource": "x.json", "FetchTimeoutSeconds": 0}""", "\"FetchTimeoutSeconds\" is 0, not a number of seconds above 0")]
    [InlineData("""{"RemoteConfigSource": "x.json", "Timeout": 3}""", "unknown key \"Timeout\"")]
    [InlineData("""{"RemoteConfigSource": """, "not valid JSON")]
    public void A_bad_settings_file_names_the_file_and_what_is_wrong(string json, string expected)
    {
        var path = Write(json);
        var e = Assert.Throws<InvalidDataException>(() => CloudSettings.Load(path));
        Assert.StartsWith(path + ": ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        var path = Path.Combine(dir, "none.json");
        Assert.Contains(path + ": ", Assert.Throws<InvalidDataException>(() => CloudSettings.Load(path)).Message);
    }
}
