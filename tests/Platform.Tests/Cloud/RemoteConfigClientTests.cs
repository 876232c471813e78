using ChalkMoto.Platform.RemoteConfig;
using Xunit;
using Answer = ChalkMoto.Platform.Tests.Cloud.LoopbackServer.Answer;

namespace ChalkMoto.Platform.Tests.Cloud;

public sealed class RemoteConfigClientTests : IDisposable
{
    /// <summary>
    /// Both stay null until a test needs them: the file test makes a rig without a server, and the
    /// text conversion test uses neither.
    /// </summary>
    private LoopbackServer? server;
    private CloudRig? rig;

    public void Dispose()
    {
        // The rig goes first, so the runtime is shut down before the server it may still be
        // talking to.
        rig?.Dispose();
        server?.Dispose();
    }

    private CloudRig Serve(Func<int, Task<Answer>> answer, double timeoutSeconds = 5)
    {
        server = new LoopbackServer(answer);
        return rig = new CloudRig(server.Url, timeoutSeconds);
    }

    private CloudRig Serve(Answer answer, double timeoutSeconds = 5) => Serve(_ => Task.FromResult(answer), timeoutSeconds);

    /// <summary>Fetches and ticks until the fetch has ended, as the game waits for it.</summary>
    private static Task Fetch(CloudRig rig, TimeSpan cacheAge = default)
    {
        // The default cache age is zero, which asks for a new request whatever was fetched before.
        var fetch = rig.App.RemoteConfig.FetchAsync(cacheAge);
        rig.TickUntil(() => fetch.IsCompleted);
        // The ended task is returned without being awaited, so a failure does not throw here and
        // the caller can check IsFaulted.
        return fetch;
    }

    [Fact]
    public async Task A_good_fetch_is_read_after_activation_as_each_type_and_defaults_fill_the_rest_in_their_order()
    {
        var r = Serve(LoopbackServer.Json("""{"TimeShowAdsGameOver": 120, "big": 9000000000, "ratio": 0.25, "on": true, "name": "remote", "config_test_int": "7"}"""));
        var config = r.App.RemoteConfig;
        await config.SetDefaultsAsync(new Dictionary<string, object> { ["config_test_string"] = "default local string", ["config_test_int"] = 1L, ["config_test_float"] = 1.0, ["config_test_bool"] = false });

        var fetch = Fetch(r);
        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal(LastFetchStatus.Success, config.Info.LastFetchStatus);
        // "config_test_int" is 1 in the defaults and "7" in the fetched document. Before
        // activation the default still answers; afterwards the remote value wins and reads as 7,
        // although it came as a string.
        Assert.Equal(ValueSource.Default, config.GetValue("config_test_int").Source);

        Assert.True(await config.ActivateAsync());
        Assert.Equal(120, config.GetValue("TimeShowAdsGameOver").LongValue);
        // This value is beyond the range of a 32-bit integer, so it shows that whole numbers are
        // carried as 64-bit.
        Assert.Equal(9_000_000_000, config.GetValue("big").LongValue);
        Assert.Equal(0.25, config.GetValue("ratio").DoubleValue);
        Assert.True(config.GetValue("on").BooleanValue);
        Assert.Equal(("remote", ValueSource.Remote), (config.GetValue("name").StringValue, config.GetValue("name").Source));
        Assert.Equal((7L, ValueSource.Remote), (config.GetValue("config_test_int").LongValue, config.GetValue("config_test_int").Source));
        Assert.Equal(("default local string", ValueSource.Default), (config.GetValue("config_test_string").StringValue, config.GetValue("config_test_string").Source));
        // A key with neither a remote value nor a default gives a Static value that reads as 0,
        // not null or an exception.
        Assert.Equal(("", ValueSource.Static, 0L), (config.GetValue("absent").StringValue, config.GetValue("absent").Source, config.GetValue("absent").LongValue));
        // Keys lists the defaults first, in the order they were set, even where a remote value
        // overrides one.
        Assert.Equal(["config_test_string", "config_test_int", "config_test_float", "config_test_bool"], config.Keys.Take(4));
        Assert.Equal(DateTime.Now, config.Info.FetchTime, TimeSpan.FromMinutes(1));
    }

    /// <summary>
    /// Each type is read independently. "3.5" is a double but not a whole number, "yes" is true but
    /// reads as 0.0, and "-7" is false, so truth depends on the text and not on the number being
    /// non-zero.
    /// </summary>
    [Theory]
    [InlineData("abc", false, 0.0, false)]
    [InlineData("3.5", false, 3.5, false)]
    [InlineData("-7", true, -7.0, false)]
    [InlineData("1", true, 1.0, true)]
    [InlineData("yes", false, 0.0, true)]
    public void A_text_is_read_as_each_type_the_way_the_service_reads_it(string text, bool isWhole, double asDouble, bool asBool)
    {
        var value = new ConfigValue(text, ValueSource.Remote);
        Assert.Equal(isWhole, value.TryGetLong(out _));
        Assert.Equal(asDouble, value.DoubleValue);
        Assert.Equal(asBool, value.BooleanValue);
    }

    [Fact]
    public async Task A_server_error_fails_the_fetch_as_an_error_and_keeps_the_values_read_before()
    {
        var r = Serve(new Answer(500, "oops"));
        var fetch = Fetch(r);

        Assert.True(fetch.IsFaulted);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (r.App.RemoteConfig.Info.LastFetchStatus, r.App.RemoteConfig.Info.LastFetchFailureReason));
        // No fetch has succeeded, so there is nothing to activate and the answer is false.
        Assert.False(await r.App.RemoteConfig.ActivateAsync());
        Assert.Contains(r.Lines, l => l.Contains("answered 500"));
    }

    [Fact]
    public void A_failed_fetch_tells_the_address_without_its_user_password_or_query()
    {
        server = new LoopbackServer(new Answer(500, "oops"));
        rig = new CloudRig(server.Url.Replace("http://", "http://user:s3cretpw@") + "?apikey=K3Y");
        Assert.True(Fetch(rig).IsFaulted);

        Assert.Contains(rig.Lines, l => l.Contains(server.Url + "?… answered 500"));
        Assert.DoesNotContain(rig.Lines, l => l.Contains("s3cretpw") || l.Contains("user") || l.Contains("K3Y"));
    }

    [Fact]
    public async Task A_key_given_twice_keeps_its_last_value_and_says_so()
    {
        var r = Serve(LoopbackServer.Json("""{"TimeShowAdsGameOver": 30, "TimeShowAdsGameOver": 90}"""));
        Assert.True(Fetch(r).IsCompletedSuccessfully);
        await r.App.RemoteConfig.ActivateAsync();

        Assert.Equal(90, r.App.RemoteConfig.GetValue("TimeShowAdsGameOver").LongValue);
        Assert.Contains(r.Lines, l => l == $"{server!.Url}: \"TimeShowAdsGameOver\" is given more than once; its last value, 90, is used.");
    }

    [Fact]
    public void A_source_that_does_not_answer_in_time_fails_the_fetch_as_an_error()
    {
        // This source is never completed, so the fetch can end only through its own 0.3 second
        // timeout.
        var never = new TaskCompletionSource<Answer>();
        var r = Serve(_ => never.Task, timeoutSeconds: 0.3);
        var fetch = Fetch(r);

        Assert.True(fetch.IsFaulted);
        // Task.Exception is an AggregateException, so the failure itself is its inner exception.
        Assert.Equal(FetchFailureReason.Error, ((FetchFailedException)fetch.Exception!.InnerException!).Reason);
        Assert.Contains(r.Lines, l => l.Contains("did not answer within 0.3 s"));
    }

    [Fact]
    public void A_source_that_asks_to_be_left_alone_throttles_fetches_until_its_time_without_being_asked_again()
    {
        var r = Serve(new Answer(429, "", new Dictionary<string, string> { ["Retry-After"] = "120" }));
        var first = Fetch(r);
        // The second fetch falls inside the 120 seconds asked for by Retry-After. It must fail
        // locally, which the request count of 1 below confirms.
        var again = Fetch(r);

        Assert.True(first.IsFaulted && again.IsFaulted);
        var info = r.App.RemoteConfig.Info;
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled), (info.LastFetchStatus, info.LastFetchFailureReason));
        Assert.Equal(DateTime.Now.AddSeconds(120), info.ThrottledEndTime, TimeSpan.FromSeconds(10));
        Assert.Equal(1, server!.Requests);
    }

    [Fact]
    public void A_fetch_younger_than_the_cache_age_is_not_made_again()
    {
        var r = Serve(LoopbackServer.Json("""{"k": 1}"""));
        Fetch(r, TimeSpan.Zero);
        // The first fetch is moments old, well under an hour, so it is reused and the count stays
        // at 1. A cache age of zero then forces request number 2.
        Fetch(r, TimeSpan.FromHours(1));
        Assert.Equal(1, server!.Requests);
        Fetch(r, TimeSpan.Zero);
        Assert.Equal(2, server.Requests);
    }

    [Fact]
    public void No_frame_waits_for_a_fetch_and_its_continuation_runs_in_a_frame_after_it_ends()
    {
        var release = new TaskCompletionSource<Answer>();
        var r = Serve(_ => release.Task, timeoutSeconds: 30);
        // The value -1 means the continuation has not run, since a frame count cannot be negative.
        var continuedInFrame = -1;
        r.App.ContinueOnMainLoop(r.App.RemoteConfig.FetchAsync(TimeSpan.Zero), _ => continuedInFrame = r.Runtime.Clock.FrameCount);

        // If any of these frames waited for the fetch, it would wait for the answer held below.
        r.Tick(30);
        Assert.Equal(LastFetchStatus.Pending, r.App.RemoteConfig.Info.LastFetchStatus);
        Assert.Equal(-1, continuedInFrame);

        release.SetResult(LoopbackServer.Json("""{"k": 1}"""));
        r.TickUntil(() => continuedInFrame > 0);
        // Thirty frames ran before the answer was released, so a continuation run in a later frame
        // must see a count above 30.
        Assert.True(continuedInFrame > 30);
        Assert.Equal(LastFetchStatus.Success, r.App.RemoteConfig.Info.LastFetchStatus);
    }

    [Theory]
    [InlineData("""{"k": {"nested": 1}}""", "\"k\": a value is a string, a number, true or false")]
    [InlineData("""[1, 2]""", "a JSON object of keys and values")]
    [InlineData("""{"k": """, "not valid JSON")]
    public void A_malformed_document_fails_the_fetch_naming_the_source_and_the_place(string body, string expected)
    {
        var r = Serve(LoopbackServer.Json(body));
        Assert.True(Fetch(r).IsFaulted);
        // The log line must hold both the source address and the reason, so that a bad document
        // can be traced to where it came from.
        Assert.Contains(r.Lines, l => l.Contains(server!.Url + ": ") && l.Contains(expected));
    }

    [Fact]
    public void A_file_source_is_read_like_a_web_one_and_a_missing_file_is_an_error()
    {
        rig = new CloudRig();
        var path = Path.Combine(rig.DataDir, "remote.json");
        File.WriteAllText(path, """{"TimeShowAdsGameOver": 3}""");
        // The source is set after the rig is built because the file's path depends on the rig's
        // data dir.
        rig.App.Settings = rig.App.Settings with { RemoteConfigSource = path };
        Assert.True(Fetch(rig).IsCompletedSuccessfully);
        rig.App.RemoteConfig.ActivateAsync();
        Assert.Equal(3, rig.App.RemoteConfig.GetValue("TimeShowAdsGameOver").LongValue);

        File.Delete(path);
        // The earlier success must not hide the missing file: with a cache age of zero the source
        // is read again.
        Assert.True(Fetch(rig).IsFaulted);
        Assert.Contains(rig.Lines, l => l.Contains("no file at " + path));
    }
}
