/*
 * Runs the FirebaseControl behaviour against a loopback HTTP server and checks what it logs, saves
 * and writes to disk. A test builds its CloudWorld through World, which points the cloud app at
 * the server, then calls StartUntil to add the behaviour and tick frames until a given log line
 * appears. Waiting on a log line instead of a frame count matters because the answers come back in
 * real time. Saved values a test wants in place must be set after World and before StartUntil.
 */
using ChalkMoto.Game.Services;
using ChalkMoto.Platform.Analytics;
using ChalkMoto.Platform.Cloud;
using ChalkMoto.Platform.Input;
using ChalkMoto.Platform.Messaging;
using ChalkMoto.Platform.RemoteConfig;
using ChalkMoto.Platform.Storage;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Tests.Cloud;
using ChalkMoto.Platform.Timing;
using ChalkMoto.Platform.Behaviours;
using Xunit;
using Answer = ChalkMoto.Platform.Tests.Cloud.LoopbackServer.Answer;

namespace ChalkMoto.Game.Tests.Services;

/// <summary>
/// xUnit never runs the tests of one collection in parallel with each other. That suits these
/// tests, which reach SavedState statically and wait in wall time.
/// </summary>
[Collection(RunsApart.Name)]
public sealed class FirebaseControlTests : IDisposable
{
    /// <summary>
    /// Taken from the behaviour itself, so the JSON the server sends and the value read back from
    /// the store share one name.
    /// </summary>
    private const string Key = FirebaseControl.PacingKey;
    private CloudWorld? world;

    /// <summary>
    /// The field is still null if a test fails before it calls World, hence the null check.
    /// </summary>
    public void Dispose() => world?.Dispose();

    /// <summary>
    /// Keeps the new world in the field so that Dispose can release it. Call it once per test,
    /// since a second call would drop the first world undisposed.
    /// </summary>
    private CloudWorld World(LoopbackServer server, double timeoutSeconds = 5, DependencyStatus? dependencies = null) =>
        world = new CloudWorld(server, timeoutSeconds, dependencies);

    /// <summary>
    /// The cases include both ends of the accepted range, 0 and the largest int. The text goes into
    /// the JSON unquoted, so "3" is sent as the number 3.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("0", 0)]
    [InlineData("2147483647", int.MaxValue)]
    public void A_whole_number_of_seconds_fetched_becomes_the_saved_pacing_interval(string remote, int stored)
    {
        var w = World(new LoopbackServer(LoopbackServer.Json($$"""{"{{Key}}": {{remote}}}""")));
        w.StartUntil("-----------Time Show Ads Over = ");

        // The fallback of -1 lies outside the accepted range, so a value that was not saved cannot
        // pass for the 0 of the second case.
        Assert.Equal(stored, SavedState.GetInt(Key, -1));
        // Comparing the filtered lines as a sequence checks their order and that none is repeated.
        // "Remote data loaded" does not start with "RemoteConfig", so it escapes this filter and
        // is looked for separately.
        Assert.Equal(["RemoteConfig configured and ready!", "Fetching data...", "Fetch completed successfully!"],
            w.Lines.Where(l => l.StartsWith("RemoteConfig") || l.StartsWith("Fetch")));
        Assert.Contains(w.Lines, l => l.StartsWith("Remote data loaded and ready (last fetch time "));
        Assert.Equal("-----------Time Show Ads Over = " + stored, w.Lines.Last(l => l.StartsWith("-----------")));
    }

    /// <summary>
    /// 4294967299 is 2^32 + 3, which would wrap to a believable 3 if it were cut to 32 bits, so the
    /// range has to be checked before narrowing. The quoted "60" is refused although its text reads
    /// as a number, and null sends a body without the key.
    /// </summary>
    [Theory]
    [InlineData("4294967299", "is 4294967299, not a whole number of seconds from 0 to 2147483647")]
    [InlineData("-5", "is -5, not a whole number of seconds")]
    [InlineData("\"soon\"", "is the text \"soon\", not a whole number of seconds")]
    [InlineData("\"60\"", "is the text \"60\", not a whole number of seconds")]
    [InlineData("2.5", "is 2.5, not a whole number of seconds")]
    [InlineData(null, "Remote configuration has no \"TimeShowAdsGameOver\"")]
    public void A_fetched_value_that_is_not_a_number_of_seconds_leaves_the_saved_interval_and_says_why(string? remote, string why)
    {
        var body = remote == null ? """{"other": 1}""" : $$"""{"{{Key}}": {{remote}}}""";
        var w = World(new LoopbackServer(LoopbackServer.Json(body)));
        // Seeded before the behaviour starts, so the test can tell a kept 45 from the fallback of
        // -1.
        SavedState.SetInt(Key, 45);
        w.StartUntil("Remote data loaded and ready");

        Assert.Equal(45, SavedState.GetInt(Key, -1));
        Assert.Contains(w.Game.Errors, e => e.Contains(why) && e.EndsWith("the pacing interval stays 45."));
        Assert.DoesNotContain(w.Lines, l => l.StartsWith("-----------"));
    }

    [Theory]
    [InlineData("500", "Fetch failed for unknown reason")]
    [InlineData("timeout", "Fetch failed for unknown reason")]
    [InlineData("429", "Fetch throttled until ")]
    public void A_failed_fetch_logs_its_outcome_and_writes_nothing(string failure, string outcome)
    {
        // This task is not completed by anything, so in the "timeout" case the wait ends through
        // the client's own limit of 0.3 seconds.
        var never = new TaskCompletionSource<Answer>();
        var server = failure switch
        {
            "500" => new LoopbackServer(new Answer(500, "")),
            "429" => new LoopbackServer(new Answer(429, "", new Dictionary<string, string> { ["Retry-After"] = "60" })),
            _ => new LoopbackServer(_ => never.Task),
        };
        var w = World(server, timeoutSeconds: 0.3);
        w.StartUntil(outcome);

        Assert.Contains("Fetch encountered an error.", w.Lines);
        // This also passes when the key is missing, as the fallback is 1, so the next line looks
        // in the store itself: with no matching entry, FirstOrDefault gives a default pair whose
        // Key is null.
        Assert.Equal(1, SavedState.GetInt(Key, 1));
        Assert.Null(w.Game.Store.ReadAll().FirstOrDefault(kv => kv.Key == Key).Key);
    }

    [Fact]
    public void With_the_dependency_check_failing_nothing_is_fetched_but_the_login_is_still_recorded()
    {
        var w = World(new LoopbackServer(LoopbackServer.Json("{}")), dependencies: DependencyStatus.UnavailableDisabled);
        var control = w.StartUntil("Could not resolve all Firebase dependencies: ");

        Assert.Contains("Could not resolve all Firebase dependencies: UnavailableDisabled", w.Game.Errors);
        // Thirty more frames give a wrongly started fetch the chance to reach the server before
        // its requests are counted.
        w.Game.Tick(30);
        Assert.Equal(0, w.Server.Requests);
        Assert.False(control.isFirebaseInitialized);
        Assert.Empty(w.App.RemoteConfig.Keys);
        Assert.DoesNotContain(w.Lines, l => l.StartsWith("RemoteConfig") || l.StartsWith("Fetch"));
        Assert.Contains("\"name\":\"login\"", File.ReadAllText(Path.Combine(w.Game.DataDir, AnalyticsClient.FileName)));
    }

    [Fact]
    public void The_log_shows_the_tokens_fingerprint_never_the_token_and_each_message_by_its_sender()
    {
        var w = World(new LoopbackServer(LoopbackServer.Json("{}")));
        w.StartUntil("Received Registration Token: ");
        // The token is read from the file in the data dir, so the test can work out the expected
        // fingerprint and search the log for the raw text.
        var token = File.ReadAllText(Path.Combine(w.Game.DataDir, MessagingClient.TokenFileName));
        Assert.Contains("Received Registration Token: " + RegistrationToken.Fingerprint(token), w.Lines);
        Assert.DoesNotContain(w.Lines, l => l.Contains(token));

        // A message is delivered by dropping a JSON file into the inbox folder while the game
        // ticks.
        var inbox = Path.Combine(w.Game.DataDir, MessagingClient.InboxFolderName);
        Directory.CreateDirectory(inbox);
        File.WriteAllText(Path.Combine(inbox, "1.json"), """{"from": "/topics/weekend-race"}""");
        w.TickUntilLogged("Received a new message from: /topics/weekend-race");
    }

    [Fact]
    public void Messages_are_heard_once_by_the_menu_that_is_open_not_by_one_that_is_gone()
    {
        var w = World(new LoopbackServer(LoopbackServer.Json("{}")));
        var first = w.StartUntil("Received Registration Token: ");
        first.SceneObject.Destroy();
        w.StartUntil("Fetching data...");
        var inbox = Path.Combine(w.Game.DataDir, MessagingClient.InboxFolderName);
        Directory.CreateDirectory(inbox);
        File.WriteAllText(Path.Combine(inbox, "1.json"), """{"from": "ops"}""");
        w.TickUntilLogged("Received a new message from: ops");
        // A second listener could log its copy some frames later, so the count is taken after
        // another 60 frames.
        w.Game.Tick(60);
        Assert.Single(w.Lines, l => l == "Received a new message from: ops");
    }

    [Fact]
    public void The_back_key_quits_while_the_behaviour_is_in_the_scene()
    {
        var w = World(new LoopbackServer(LoopbackServer.Json("{}")));
        w.StartUntil("Fetching data...");
        // Checked before the key goes down, so the quit seen below can be put down to the key.
        Assert.False(w.Game.Runtime.QuitRequested);
        w.Game.Runtime.InputSource = new BackKey();
        w.Game.Tick();
        Assert.True(w.Game.Runtime.QuitRequested);
    }

    private sealed class BackKey : IInputSource
    {
        /// <summary>
        /// The name is qualified because Key alone would mean the string constant of the enclosing
        /// class.
        /// </summary>
        public void Poll(InputState input, Clock clock) => input.SetKey(Platform.Input.Key.Back, true);
    }
}
