using ChalkMoto.Platform.Behaviours;
using ChalkMoto.Platform.Diagnostics;
using Xunit;

namespace ChalkMoto.Platform.Tests.Logging;

public sealed class RedactTests
{
    [Theory]
    [InlineData("http://user:s3cretpw@host/a/config.json?apikey=K3Y", "http://host/a/config.json?…")]
    [InlineData("https://host:8443/config.json", "https://host:8443/config.json")]
    [InlineData("https://token@host", "https://host")]
    [InlineData("https://host/x#frag", "https://host/x")]
    [InlineData("https://host?key=1", "https://host?…")]
    [InlineData("ftp://me:pw@host/x.json?key=k", "ftp://host/x.json?…")]
    [InlineData("http://us@r:p@ss@host/", "http://host/")]
    [InlineData("/home/player/remote-config.json", "/home/player/remote-config.json")]
    public void An_address_is_told_without_its_user_password_query_or_fragment(string url, string told) =>
        Assert.Equal(told, Redact.Url(url));

    [Fact]
    public void Every_log_line_tells_the_addresses_in_it_so()
    {
        var lines = new List<string>();
        using var runtime = new Runtime();
        Log.ToStandardError = false;
        Log.LineWritten += (_, text) => lines.Add(text);
        Log.Error("Remote config: the fetch failed: http://user:s3cretpw@host/c.json?apikey=K3Y answered 500 (see 'https://a:b@other/x?t=1').");
        Assert.Equal("Remote config: the fetch failed: http://host/c.json?… answered 500 (see 'https://other/x?…').", Assert.Single(lines, l => l.StartsWith("Remote config")));
    }
}
