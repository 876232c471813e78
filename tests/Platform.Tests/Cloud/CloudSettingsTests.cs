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

    [Theory]
    [InlineData("""{}""", "\"RemoteConfigSource\" is missing")]
    [InlineData("""{"RemoteConfigSource": 5}""", "\"RemoteConfigSource\" is 5, not a URL or a file path")]
    [InlineData("""{"RemoteConfigSource": "ftp://host/x.json"}""", "only http and https addresses are fetched")]
    [InlineData("""{"RemoteConfigSource": "ftp://me:s3cret@host/x.json?key=k3y"}""", "\"ftp://host/x.json?…\": only http and https addresses are fetched")]
    [InlineData("""{"RemoteConfigSource": "x.json", "FetchTimeoutSeconds": 0}""", "\"FetchTimeoutSeconds\" is 0: the fetch timeout is a number of seconds above 0 and at most 300")]
    [InlineData("""{"RemoteConfigSource": "x.json", "FetchTimeoutSeconds": -1}""", "\"FetchTimeoutSeconds\" is -1: the fetch timeout is a number of seconds above 0 and at most 300")]
    [InlineData("""{"RemoteConfigSource": "x.json", "FetchTimeoutSeconds": 300.5}""", "\"FetchTimeoutSeconds\" is 300.5: the fetch timeout is a number of seconds above 0 and at most 300")]
    [InlineData("""{"RemoteConfigSource": "x.json", "FetchTimeoutSeconds": 2147483}""", "\"FetchTimeoutSeconds\" is 2147483: the fetch timeout is a number of seconds above 0 and at most 300")]
    [InlineData("""{"RemoteConfigSource": "x.json", "FetchTimeoutSeconds": 1e39}""", "\"FetchTimeoutSeconds\" is 1e39: the fetch timeout is a number of seconds above 0 and at most 300")]
    [InlineData("""{"RemoteConfigSource": "x.json", "FetchTimeoutSeconds": 1e400}""", "\"FetchTimeoutSeconds\" is 1e400: the fetch timeout is a number of seconds above 0 and at most 300")]
    [InlineData("""{"RemoteConfigSource": "x.json", "FetchTimeoutSeconds": "10"}""", "\"FetchTimeoutSeconds\" is \"10\": the fetch timeout is a number of seconds above 0 and at most 300")]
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
